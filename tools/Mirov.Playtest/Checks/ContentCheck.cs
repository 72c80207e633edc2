/*
 * Launches the game without output and gathers the problems of texts, audio, code, scenes and
 * templates as lines of text. Run is the entry: it runs each check through Guarded, which turns
 * content and invalid-operation exceptions into problems, so one broken item does not end the run.
 * The first three checks and the templates use the content of one session, while SceneProblems
 * launches a session of its own for each scene.
 */
namespace Mirov.Playtest;

/// <summary>Loads all content and lists what is missing or wrong in it.</summary>
public static class ContentCheck
{
    static readonly string[] TemplateFolders = ["rooms", "props", "cast"];

    public static List<string> Run()
    {
        // Launching comes before the checks, which rely on Runtime.Current and the loaded content.
        using var session = new Session(Settings.Default, TextWriter.Null);
        session.Launch();
        var content = session.Runtime.Content;
        var problems = Guarded("text", TextCheck.Problems).Concat(Guarded("audio", SoundProblems)).Concat(Guarded("code", CodeCheck.Problems)).ToList();
        foreach (var scene in SceneNames.Gameplay.Concat([SceneNames.IntroStart, SceneNames.Menu, SceneNames.ClearScene, SceneNames.Credits]))
            problems.AddRange(Guarded(scene, () => SceneProblems(scene)));
        // What no scene uses yet should load all the same.
        foreach (var template in TemplateFolders.SelectMany(folder => content.Files(folder, ".yaml")))
            problems.AddRange(Guarded(template, () => TemplateProblems(content, template)));
        // A ContentException is listed without its subject, so one broken file met in several
        // scenes gives equal lines, which are joined here.
        return [.. problems.Distinct()];
    }

    /// <summary>
    /// The problems are put into a list inside the try, because the checks are lazy and would
    /// otherwise throw only after the handlers were left. If a check throws, the problems it had
    /// already yielded are lost and only the exception is listed.
    /// </summary>
    static List<string> Guarded(string subject, Func<IEnumerable<string>> check)
    {
        try
        {
            return [.. check().Select(problem => $"{subject}: {problem}")];
        }
        catch (ContentException exception)
        {
            return [exception.Message];
        }
        catch (InvalidOperationException exception)
        {
            return [$"{subject}: {exception.Message}"];
        }
    }

    static IEnumerable<string> TemplateProblems(ContentStore content, string template)
    {
        // Built only for the exception it may throw; the object itself is not needed.
        _ = new Template(template);
        return content.Read(template).IsMap ? [] : ["it is no object"];
    }

    static IEnumerable<string> SoundProblems()
    {
        foreach (var ids in SoundRef.All.GroupBy(id => id.FolderName))
        {
            var folder = Runtime.Current.Content.Load<SoundReferenceFolder>("audio/sounds/" + ids.Key);
            // Order matters: the single sounds come first, then the variants, and both must match
            // the catalogue's sequence for that folder, not merely hold the same names.
            var names = folder.Sounds.Select(sound => Path.GetFileName(sound.Clip.Name)).Concat(folder.SoundVariants.Select(set => set.Name));
            if (!names.SequenceEqual(ids.Select(id => new SoundIdRef(id.USID!).SoundName)))
                yield return $"the folder {ids.Key} does not list the catalogue's sounds in their order";
        }
    }

    static List<string> SceneProblems(string scene)
    {
        using var session = new Session(Settings.Default, TextWriter.Null);
        session.Launch();
        Scenes.Load(scene);
        // One frame runs before the complaints are read, so those raised by the scene's first
        // update count too.
        session.Frame();
        var problems = session.Complaints.Select(line => line.Split('\n')[0]).ToList();
        // Decoding is tried for its exceptions alone, once for each texture however many parts
        // share it.
        foreach (var texture in Scenes.All<MeshRenderer>().SelectMany(renderer => renderer.Mesh?.Data.Parts ?? []).Select(part => part.Surface.Texture).Distinct())
            texture?.Decode();
        problems.AddRange(Scenes.All<Label>().Where(label => label.Term.Length > 0 && Localization.Find(label.Term) is null).Select(label => $"there is no term {label.Term}"));
        if (SceneNames.Gameplay.Contains(scene))
            problems.AddRange(GameManager.Current is { } game ? StageProblems(game) : ["it has no game manager"]);
        return problems;
    }

    /// <summary>
    /// Applies to gameplay scenes only; SceneProblems calls it once a game manager is known to
    /// exist.
    /// </summary>
    static IEnumerable<string> StageProblems(GameManager game)
    {
        if (!game.Node.LocalToWorld.IsIdentity)
            yield return "the game manager must stand untransformed at the origin";
        if (game.StartDirector is null)
            yield return "it has no start director";
        // A missing player gives null here, which differs from the tag, so both cases end in this
        // one message.
        if (game.Player?.Node.Tag != GameManager.PlayerTag)
            yield return "it has no player with the tag Player";
        foreach (var stage in Scenes.All<Stage>())
        {
            // The search covers all depths, so that a snap point nested too deep is found and can
            // be reported below.
            var points = stage.Node.AllInChildren<SnapPoint>().ToList();
            if (!points.Exists(point => point.ObjectType == ObjectType.Player))
                yield return $"{stage.StageId} has no snap point for the player";
            foreach (var point in points.Where(point => point.Node.Parent != stage.Node))
                yield return $"the snap point for {point.ObjectType} is no direct child of {stage.StageId}";
        }
        foreach (var draggable in game.AllDraggables.Where(draggable => draggable.Collider.Node != draggable.Node))
            yield return $"the collider of {draggable} is on another object, so it cannot be picked";
    }
}
