/*
 * Stages the hearing and its end. Run sets up the courtroom, lets the crowd in alongside the
 * prologue, and registers the talk with the Judge; AfterDialog then plays the collapse and leaves.
 * The story, the key shortcut and CourtroomCheat all leave through GoToAdvocate, which sets its
 * static flag before it asks for the next scene.
 */
using static Mirov.Game.ObjectType;

namespace Mirov.Game;

/// <summary>The first hearing, which ends with the floor giving way.</summary>
public sealed class CourtroomDirector : Director
{
    static readonly ObjectType[][] Crowd = [[Judge, Olga], [Guard1, AssistantJ], [Guard2, AssistantA, Frida, SmallAdvocate], [Warden]];

    public required ParticleSystem HoleEffect { get; init; }

    public static void GoToAdvocate()
    {
        AdvocateStartScript.ComingFromCourtroom = true;
        Scenes.Load("Advocate");
    }

    public override Sequence Run()
    {
        Stages.SetStages([StageName.Courtroom]);
        Stages.ActivateStage(StageName.Courtroom);
        Start(InitCharacters());
        yield return Manager.PrologueManager.Prologue("Trial/prologue_courtroom", StageName.Courtroom);
        AddPlayerDialog(Judge, "Courtroom", AfterDialog);
        ResumeInteraction();
    }

    // A developer's shortcut.
    protected override void Update()
    {
        if (Input.WasPressed(Key.F) && Input.IsHeld(Key.LeftControl))
            GoToAdvocate();
    }

    Sequence InitCharacters()
    {
        // A group appears together and the next follows 0.3 seconds later, so the order of Crowd
        // is the order of arrival: Judge and Olga at 0, the Warden alone at 0.9.
        foreach (var group in Crowd)
        {
            foreach (var character in group)
                Manager.SetCharacter(character, StageName.Courtroom);
            yield return Wait.Seconds(0.3f);
        }
    }

    Sequence AfterDialog()
    {
        StopInteraction();
        yield return Wait.Frame;
        HoleEffect.Node.SetActive(true);
        HoleEffect.Play();
        Sounds.PlaySound(SoundRef.ProcessStingers.C_MO_Falldown);
        yield return FallThroughFloor();
        GoToAdvocate();
    }
}

/// <summary>A developer's shortcut: the tenth click on its object ends the hearing.</summary>
public sealed class CourtroomCheat : Component, IPointerTarget
{
    int _clicks;

    void IPointerTarget.OnClick()
    {
        // Counts before it compares, so the tenth click already passes.
        if (++_clicks >= 10)
            CourtroomDirector.GoToAdvocate();
    }
}
