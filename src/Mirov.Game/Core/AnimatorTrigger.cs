/*
 * Keeps clip names as precomputed hashes, so each string is hashed once, when the static fields
 * are initialised, and not at each use. Every field goes through Named, which wraps the result of
 * Animator.StringToHash in an instance; Hash or the implicit conversion hands the number back
 * where an int is wanted. Instances do not change once built, so one can be shared by many
 * callers. The constructor also takes a hash computed elsewhere and stores it as given.
 */
namespace Mirov.Game;

/// <summary>The name of a clip in content/animations, as the hash that animators take.</summary>
public sealed class AnimatorTrigger(int hash)
{
    /// <summary>
    /// The string, not the field's name, decides the hash: renaming a field changes no animation,
    /// while editing its string selects another clip name. Spelling follows no single pattern, so
    /// copy the clip's name exactly: this one has a capital, idle2 has none.
    /// </summary>
    public static readonly AnimatorTrigger OpenTrigger = Named("Open");
    public static readonly AnimatorTrigger Idle2Trigger = Named("idle2");
    public static readonly AnimatorTrigger Idle3Trigger = Named("idle3");
    public static readonly AnimatorTrigger WalkTrigger = Named("walk");
    public static readonly AnimatorTrigger IdleTrigger = Named("idle");
    public static readonly AnimatorTrigger FloatTrigger = Named("float");
    public static readonly AnimatorTrigger LandTrigger = Named("land");
    public static readonly AnimatorTrigger SuckedTrigger = Named("sucked");
    public static readonly AnimatorTrigger EatTrigger = Named("eat");
    public static readonly AnimatorTrigger WalkJogTrigger = Named("walk_jog");
    public static readonly AnimatorTrigger JumpTrigger = Named("jump");
    public static readonly AnimatorTrigger GestureYesTrigger = Named("gestureYes");
    public static readonly AnimatorTrigger GestureNoTrigger = Named("gestureNo");
    public static readonly AnimatorTrigger WaveTrigger = Named("wave");
    public static readonly AnimatorTrigger CringeTrigger = Named("cringe");
    /// <summary>
    /// Spelled with a hyphen, where land_hard has an underscore.
    /// </summary>
    public static readonly AnimatorTrigger LandSitTrigger = Named("land-sit");
    public static readonly AnimatorTrigger WriteTrigger = Named("write");
    public static readonly AnimatorTrigger WriteStopTrigger = Named("write_stop");
    public static readonly AnimatorTrigger LyingTrigger = Named("lying");
    public static readonly AnimatorTrigger LovediveTrigger = Named("lovedive");
    /// <summary>
    /// idle3, idle3L and idle3R are separate names, each hashed on its own; nothing here falls back
    /// from one to another.
    /// </summary>
    public static readonly AnimatorTrigger Idle3LTrigger = Named("idle3L");
    public static readonly AnimatorTrigger Idle3RTrigger = Named("idle3R");
    public static readonly AnimatorTrigger HangTrigger = Named("hang");
    public static readonly AnimatorTrigger FloatingAdvokatTestTrigger = Named("floating_advokat_test");
    public static readonly AnimatorTrigger DoorTrigger = Named("door");
    public static readonly AnimatorTrigger FallTrigger = Named("fall");
    public static readonly AnimatorTrigger KneelTrigger = Named("kneel");
    public static readonly AnimatorTrigger ChangeTrigger = Named("change");
    public static readonly AnimatorTrigger DoorNofallTrigger = Named("door_nofall");
    public static readonly AnimatorTrigger LandHardTrigger = Named("land_hard");
    public static readonly AnimatorTrigger HeadacheTrigger = Named("headache");
    public static readonly AnimatorTrigger Idle4Trigger = Named("idle4");
    public static readonly AnimatorTrigger GestureTrigger = Named("gesture");
    public static readonly AnimatorTrigger HeadturnTrigger = Named("headturn");
    public static readonly AnimatorTrigger IdleOutsideTrigger = Named("idle_outside");
    public static readonly AnimatorTrigger WalkSnowTrigger = Named("walk_snow");
    public static readonly AnimatorTrigger BedFallTrigger = Named("bed_fall");
    public static readonly AnimatorTrigger SleepTrigger = Named("sleep");
    public static readonly AnimatorTrigger Headturn01Trigger = Named("headturn01");
    public static readonly AnimatorTrigger Headturn02Trigger = Named("headturn02");
    public static readonly AnimatorTrigger ReadTrigger = Named("read");
    public static readonly AnimatorTrigger DoorlookTrigger = Named("doorlook");
    public static readonly AnimatorTrigger FallasleepTrigger = Named("fallasleep");
    /// <summary>
    /// This name and the four after it start with a capital, as Open and Close do, while up and
    /// down are lower case.
    /// </summary>
    public static readonly AnimatorTrigger NormalTrigger = Named("Normal");
    public static readonly AnimatorTrigger HighlightedTrigger = Named("Highlighted");
    public static readonly AnimatorTrigger PressedTrigger = Named("Pressed");
    public static readonly AnimatorTrigger SelectedTrigger = Named("Selected");
    public static readonly AnimatorTrigger DisabledTrigger = Named("Disabled");
    public static readonly AnimatorTrigger CloseTrigger = Named("Close");
    public static readonly AnimatorTrigger UpTrigger = Named("up");
    public static readonly AnimatorTrigger DownTrigger = Named("down");
    public static readonly AnimatorTrigger CallTrigger = Named("call");

    public int Hash => hash;

    /// <summary>
    /// Applies where the compiler needs an int; inside an interpolated string or as an object the
    /// trigger stays an instance and prints its type name. Converting null throws, because the hash
    /// is read from the instance.
    /// </summary>
    public static implicit operator int(AnimatorTrigger trigger) => trigger.Hash;

    /// <summary>
    /// Depends on its argument alone, so the fields above can be reordered or added to without
    /// affecting each other. It only hashes the text and does not look for a clip.
    /// </summary>
    static AnimatorTrigger Named(string name) => new(Animator.StringToHash(name));
}
