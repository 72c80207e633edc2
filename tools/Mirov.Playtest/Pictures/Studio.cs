/*
 * Films one template per call in a fresh session, which takes its screen size from the shared
 * photographer so that the pixels read back match what was drawn.
 */
namespace Mirov.Playtest;

/// <summary>Puts one object of the content under the game's light and camera, for whoever is modelling it.</summary>
public sealed class Studio(Photographer photographer, Vector4? cameraPose, float seconds, int frames)
{
    public void Film(string template, string? trigger)
    {
        using var session = new Session(Settings.Default with { Size = photographer.Size }, TextWriter.Null, photographer);
        session.Launch();
        session.Runtime.Scenes.Load("studio", "scenes/parts/studio");
        session.Frame();
        var subject = new Template(template).Instantiate(Scenes.Active.Root);
        subject.SetActive(true);
        if (subject.FindInChildren<Stage>() is { } room)
            Scenes.Get<Light>().Color = room.StageSpotLightColor;
        if (cameraPose is { } pose)
            (Camera.Main!.Node.Position, Camera.Main.Node.Angles) = (pose.AsVector3(), new Vector3(pose.W, 0, 0));
        foreach (var animator in trigger is null ? [] : subject.AllInChildren<Animator>())
            animator.SetTrigger(Animator.StringToHash(trigger!));

        photographer.BeginSeries(Path.GetFileName(template) + (trigger is null ? "" : "-" + trigger));
        for (var frame = 0; frame < frames; frame++)
        {
            // Half a second over four frames asks for 0.125 s before each picture, which at 60
            // frames a second is rounded up to eight steps.
            session.Pass(seconds / frames);
            session.Shot("look");
        }
        // The session's own output goes nowhere, so its warnings and errors are shown here.
        session.Complaints.ToList().ForEach(Console.Error.WriteLine);
    }
}
