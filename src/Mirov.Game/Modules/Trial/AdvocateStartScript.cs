namespace Mirov.Game;

/// <summary>Picks the first director of "Advocate" when the scene is entered from the hearing.</summary>
public sealed class AdvocateStartScript : Component
{
    /// <summary>Lasts for the run.</summary>
    public static bool ComingFromCourtroom
    {
        get => Runtime.State<Arrival>().FromCourtroom;
        set => Runtime.State<Arrival>().FromCourtroom = value;
    }

    public required Director StartDirectorRelease { get; init; }

    // After any DirectorLock, which it overrules.
    protected override int CreationOrder => 1;

    protected override void OnCreated()
    {
        if (ComingFromCourtroom)
            Node.GetInParents<GameManager>().StartDirector = StartDirectorRelease;
    }

    sealed class Arrival
    {
        public bool FromCourtroom { get; set; }
    }
}
