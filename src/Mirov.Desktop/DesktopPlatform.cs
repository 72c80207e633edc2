/*
 * Answers the game's questions to the desktop through SDL and .NET: where data goes, which
 * languages the player prefers, how to open an address and when to stop.
 */
using SDL;
using static SDL.SDL3;

namespace Mirov.Desktop;

sealed unsafe class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    // Only named here, not made: a folder that cannot be written must not keep the game from starting.
    public string DataFolder { get; } =
        Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Mirov");

    public IReadOnlyList<string> Languages
    {
        get
        {
            int count;
            var locales = SDL_GetPreferredLocales(&count);
            // SDL returns null on failure, which gives an empty list here.
            var codes = new string[locales is null ? 0 : count];
            for (var i = 0; i < codes.Length; i++)
                codes[i] = PtrToStringUTF8(locales[i]->language) ?? "";
            // The codes are managed strings by now, so SDL's block can go.
            SDL_free(locales);
            return codes;
        }
    }

    public void OpenUrl(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
            Log.Warning($"Could not open {address}: {SDL_GetError()}");
    }

    /// <summary>
    /// Only raises a flag; the main loop reads it after the current frame is finished.
    /// </summary>
    public void Quit() => QuitRequested = true;
}
