namespace Mirov.Game;

public enum AchievementNames
{
    ACH_FINISH_TRIAL = 201,
    ACH_FINISH_LETTER,
    ACH_FINISH_CASTLE,
    ACH_FIRE_ADVOCATE,
    ACH_SORT_ITEMS,
    ACH_FIRE_ASSISTANTS,
    ACH_TRIAL_ADVOCATE,
    ACH_TRIAL_LENI,
}

/// <summary>Achievements, which last for the run. The empty methods are where a platform's service would be joined on.</summary>
public static class MirovServices
{
    static HashSet<AchievementNames> CalledAchievements => Runtime.State<HashSet<AchievementNames>>();

    public static void UnlockAchievement(AchievementNames name)
    {
        if (CalledAchievements.Add(name))
            Log.Milestone("achievement", name.ToString());
    }

    public static bool AchievementComplete(AchievementNames name) => CalledAchievements.Contains(name);

    public static void ResetAchievements() => CalledAchievements.Clear();

    public static void Init() { }

    public static void ShowAchievements() { }

    public static void SaveStats() { }

    public static void SignInManual(Action onFailAction) { }
}

/// <summary>No store's service is joined on in this build.</summary>
public sealed class SteamManager : Component
{
    public static bool Initialized => false;
}

public sealed class VersionInfo
{
    public required string version_code { get; init; }
}
