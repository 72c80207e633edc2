/*
 * Opens the shop's two stages, makes the wool spools and closes the scene. A subclass calls
 * OpenShop first and fades in itself once its shelf is stocked through MakeSpool. EndScene can
 * then be handed to the last dialogue as its continuation, and loads the scene named in the
 * constructor.
 */
using static Mirov.Game.StageName;

namespace Mirov.Game;

/// <summary>What the two memories of the shop share: its rooms, its wool and the way they end.</summary>
public abstract class ShopDirector(string nextScene) : Director
{
    /// <summary>
    /// Fallbacks for colours a scene leaves unset: light and medium wool turn magenta, dark wool
    /// blue.
    /// </summary>
    static readonly Color Magenta = new(1, 0, 1), Blue = new(0, 0, 1);

    public required LiddedBox[] SpoolBoxes { get; init; }
    public required Template SpoolTemplate { get; init; }
    public required MusicChange GetTaskMusic { get; init; }
    public Color WoolColorLight { get; init; } = Magenta;
    public Color WoolColorLightSecondary { get; init; } = Magenta;
    public Color WoolColorMedium { get; init; } = Magenta;
    public Color WoolColorMediumSecondary { get; init; } = Magenta;
    public Color WoolColorDark { get; init; } = Blue;
    public Color WoolColorDarkSecondary { get; init; } = Blue;

    protected void OpenShop()
    {
        Stages.EnabledModular = false;
        Stages.SetStages([StoreFront, StoreBack]);
        Stages.ActivateStage(StoreFront);
        Manager.SetCharacter(ObjectType.Player, StoreFront);
        Manager.SetCharacter(ObjectType.Father, StoreFront);
        Sounds.StartMusic();
        SetSkyColor(0);
    }

    /// <summary>A new spool at a point of the world. The game does not know of it yet.</summary>
    protected Spool MakeSpool(Node parent, Vector3 position, SpoolType type, WoolColor shade)
    {
        var (wool, trim) = shade switch
        {
            WoolColor.Light => (WoolColorLight, WoolColorLightSecondary),
            WoolColor.Medium => (WoolColorMedium, WoolColorMediumSecondary),
            _ => (WoolColorDark, WoolColorDarkSecondary),
        };
        var spool = SpoolTemplate.Instantiate<Spool>(parent);
        // Set in world space after parenting, so the parent's own offset does not shift it.
        spool.Node.Position = position;
        spool.SetSpoolType(type);
        // The shade goes along with the colours because SpoolShelf compares shades when it checks
        // a column.
        spool.SetWoolColor(wool, trim, shade);
        return spool;
    }

    protected Sequence EndScene()
    {
        Manager.Camera.DisableMovement();
        Sounds.FadeOutMusic(1);
        // Waited for, so that the scene is loaded only once the fade is over.
        yield return FadeOut();
        Scenes.Load(nextScene);
    }
}
