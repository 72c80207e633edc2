/*
 * Holds the shared vocabulary of the game: the types by which objects are looked up, the rooms,
 * the modules, and the scene names that each module plays through.
 */
namespace Mirov.Game;

/// <summary>
/// The scene's characters are kept in a dictionary by this type, so if two share one, the later
/// replaces the earlier there. An object given no type has None, the zero value.
/// </summary>
public enum ObjectType
{
    None, Player, Advocate, Lenka, SmallAdvocate, SmallAdvocateBox, AdvocateHole, Guard1, Guard2, Warden, Gurbachova, Judge,
    Elsa, Father, InnKeeper, Teacher, AssistantA, AssistantJ, Barnabas, Frida, Phone, Olga, Erlanger, Klamm, Mirov,
    SpoolSpot, Spool, PlacedSpool,
}

public enum StageName
{
    RoomJosefK, RoomMissB, LivingRoom, AdvocateOffice, Hallway, Kitchen, Closet, Typewriter, Courtroom, ClosetLenka, Law1, Law2, Law3,
    Pub, Barnabas, School, CastleInn, CastleInnHallway, Unused1, Unused2,
    SnowPubL, SnowPubR, SnowBarnabasL, SnowBarnabasR, SnowSchoolL, SnowSchoolR, SnowCastleInnL, SnowCastleInnR,
    Snow1, Snow2, Snow3, Snow4, Snow5, Snow6, Snow7, Snow8, Snow9, Snow10,
    Snow11, Snow12, Snow13, Snow14, Snow15, Snow16, Snow17, Snow18, Snow19, Snow20,
    BoardingHouse, StoreFront, StoreBack,
}

/// <summary>
/// A new module also needs a case in SceneNames.Of; without it, enumerating Gameplay throws when it
/// reaches that value.
/// </summary>
public enum Module { Trial, Letter, Castle }

public static class SceneNames
{
    public const string IntroStart = "IntroStart";
    public const string Menu = "Menu";
    public const string ClearScene = "ClearScene";
    public const string Credits = "Credits";

    /// <summary>
    /// Evaluated anew at each enumeration, in the order of the enum: 10 Trial scenes, 7 Letter
    /// scenes, then 5 Castle scenes. The four names above are not among them.
    /// </summary>
    public static IEnumerable<string> Gameplay => Enum.GetValues<Module>().SelectMany(Of);

    /// <summary>A module's scenes, its first one first.</summary>
    public static IReadOnlyList<string> Of(Module module) => module switch
    {
        Module.Trial => ["Flat", "Courtroom", "Advocate", "LawAdvocate", "LawAdvocate2", "LawLenka", "LawLenka2", "LenkaDecision", "CrazyTown", "Execution"],
        Module.Letter => ["LetterIntro", "LetterStore", "LetterIntermezzo", "LetterStoreSecond", "LetterFinale", "LetterBedScene", "LetterFinaleOutro"],
        Module.Castle => ["Day0", "Day1", "Day2", "Day3", "Outro"],
        _ => throw new ArgumentOutOfRangeException(nameof(module)),
    };
}
