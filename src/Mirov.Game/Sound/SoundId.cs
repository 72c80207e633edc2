namespace Mirov.Game;

/// <summary>
/// A sound of the catalogue. The == operator compares folder and index only; as a key, and by
/// <see cref="Equals(SoundId)"/>, a plain sound also differs from the variant set of the same index.
/// </summary>
public readonly struct SoundId(int id, string? usid, string folderName, bool hasVariants) : IEquatable<SoundId>
{
    public static SoundId None => new(-1, null, "", false);

    public int Id => id;

    /// <summary>The folder's name, "+", the sound's name.</summary>
    public string? USID => usid;

    public string FolderName => folderName;
    public bool HasVariants => hasVariants;

    public static bool operator ==(SoundId a, SoundId b) => a.Id == b.Id && a.FolderName == b.FolderName;

    public static bool operator !=(SoundId a, SoundId b) => !(a == b);

    public bool Equals(SoundId other) => this == other && USID == other.USID && HasVariants == other.HasVariants;

    public override bool Equals(object? obj) => obj is SoundId other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Id, FolderName);

    public override string ToString() => $"{FolderName} Sound({Id},{HasVariants})";
}

/// <summary>A sound that content chooses by its USID, as in <c>PickedSound: Castle+Z_O_Pick_log</c>.</summary>
public sealed record SoundIdRef(string USID = "") : IContentValue<SoundIdRef>
{
    public SoundIdRef(string folder, string name) : this($"{folder}+{name}") { }

    public bool NotAssigned => string.IsNullOrEmpty(USID);
    public string? FolderName => USID.Split('+') is [var folder, _, ..] ? folder : null;
    public string? SoundName => USID.Split('+') is [_, var name, ..] ? name : null;

    public static implicit operator string(SoundIdRef reference) => reference.USID;

    public static SoundIdRef Read(Value value) => SoundRef.All.Any(sound => sound.USID == value.AsText())
        ? new SoundIdRef(value.AsText())
        : throw value.Fault($"the catalogue has no sound '{value.AsText()}'");

    public SoundId ToId() => SoundManager.ToSoundId(this);

    public SoundId OrDefault(SoundId fallback) => NotAssigned ? fallback : ToId();

    public override string ToString() => USID;
}
