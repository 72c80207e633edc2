namespace Mirov.Game;

/// <summary>Gives every button below it a click, from the audio source beside it.</summary>
public sealed class ButtonClicks : Component
{
    int _played;

    /// <summary>Played in turn.</summary>
    public required AudioClip[] Clips { get; init; }

    protected override void OnCreated()
    {
        foreach (var button in Node.AllInChildren<Button>())
            button.Clicked.AddListener(() => Node.Get<AudioSource>().PlayOneShot(Clips[_played++ % Clips.Length]));
    }
}
