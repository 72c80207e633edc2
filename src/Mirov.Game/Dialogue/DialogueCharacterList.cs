/*
 * Ties the speaker names in the scripts to objects in the scene, so that DialogueManager can place
 * a line over a head and pick its voice volume. Init fills in the objects and ChangeCharacter
 * swaps them later; until one of them has run, lookups find no object and positions are zero.
 */
namespace Mirov.Game;

public sealed class DialogueCharacter
{
    public required ObjectType CharacterType { get; init; }

    /// <summary>As the scripts write it before a line's colon.</summary>
    public required string Name { get; init; }

    public LocalizedVolume VoiceoverVolume { get; init; } = new();

    /// <summary>None when the scene has nobody of the type.</summary>
    public DraggableObject? Draggable { get; internal set; }
}

public sealed class DialogueCharacterList
{
    public required DialogueCharacter[] CharacterList { get; init; }

    public void Init(GameManager manager)
    {
        foreach (var character in CharacterList)
            character.Draggable = manager.GetObjectByType(character.CharacterType);
    }

    /// <summary>
    /// Zero stands both for an unknown name and for a character with no object, so callers can't
    /// tell them apart.
    /// </summary>
    public Vector3 GetPosition(string name) => GetDraggable(name)?.GetHeadPosition() ?? Vector3.Zero;

    public Vector3 GetPosition(ObjectType type) => GetDraggable(type)?.GetHeadPosition() ?? Vector3.Zero;

    public DraggableObject? GetDraggable(ObjectType type) => Array.Find(CharacterList, character => character.CharacterType == type)?.Draggable;

    public float GetVoiceoverVolume(string name) => Named(name)?.VoiceoverVolume.GetVolume() ?? LocalizedVolume.Default;

    public DraggableObject? GetDraggable(string name) => Named(name)?.Draggable;

    public bool CharacterExists(string name) => Named(name) is not null;

    /// <summary>
    /// Updates all entries of the type, since several names may share one, whereas GetDraggable by
    /// type reads the first.
    /// </summary>
    public void ChangeCharacter(DraggableObject draggable)
    {
        foreach (var character in CharacterList.Where(character => character.CharacterType == draggable.ObjectType))
            character.Draggable = draggable;
    }

    DialogueCharacter? Named(string name) => Array.Find(CharacterList, character => character.Name == name);
}
