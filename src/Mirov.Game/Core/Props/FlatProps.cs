namespace Mirov.Game;

/// <summary>Switches the player between his two costumes.</summary>
public sealed class MirovDressScript : Component
{
    public required Animator NormalMirov { get; init; }
    public required Animator PyjamaMirov { get; init; }

    public void SwitchToNormalMirov() => Wear(NormalMirov);

    public void SwitchToPyjamaMirov() => Wear(PyjamaMirov);

    void Wear(Animator costume)
    {
        NormalMirov.Node.SetActive(costume == NormalMirov);
        PyjamaMirov.Node.SetActive(costume == PyjamaMirov);
        Node.Get<DraggableObject>().Animator = costume;
    }
}

/// <summary>A developer's shortcut: the tenth click ends the first scene.</summary>
public sealed class BriefCase : Component, IPointerTarget
{
    int _clicks;

    void IPointerTarget.OnClick()
    {
        if (++_clicks >= 10)
            Start(Scenes.Get<FlatDirector>().EndScene());
    }
}
