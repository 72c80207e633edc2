using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Mirov.Desktop;

/// <summary>The machine cannot show the game. The message is one sentence for the player.</summary>
public sealed class DisplayException(string message) : Exception(message);

/// <summary>A resizable window with an OpenGL 3.3 context, and the source of all input.</summary>
public sealed unsafe class Window : IDisposable
{
    readonly SDL_Window* _window;
    readonly SDL_GLContextState* _context;
    (bool Cursor, bool Awake, bool Sync)? _applied;

    public Window(Vector2 size, bool visible)
    {
        MemoryTrimmer.ShareHeaps();
        // The engine makes the mouse a touch itself; SDL doing so too would count every press twice.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        // Looking for a Wayland session that is not there makes its library complain on the console.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11"u8);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || (visible && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy"))
            throw new DisplayException("Mirov needs a display, and none was found.");
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        _window = SDL_CreateWindow("Mirov"u8, (int)size.X, (int)size.Y, SDL_WindowFlags.SDL_WINDOW_OPENGL
            | (visible ? SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY : SDL_WindowFlags.SDL_WINDOW_HIDDEN));
        _context = _window is null ? null : SDL_GL_CreateContext(_window);
        if (_context is null)
            throw new DisplayException("Mirov needs OpenGL 3.3, which this display does not offer.");
        SDL_SetWindowMinimumSize(_window, 480, 270);
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
    }

    public GL Gl { get; }

    public Vector2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(_window, &width, &height);
            return Vector2.Max(Vector2.One, new Vector2(width, height));
        }
    }

    /// <summary>Tells the player in a box of the system's own, which waits until it is closed; nothing when no box can show.</summary>
    public static void ShowError(string title, string message) => SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null);

    public static void Sleep(TimeSpan time) => SDL_DelayNS((ulong)time.TotalNanoseconds);

    /// <summary>Hands the waiting events to the game. False once the window has been closed.</summary>
    public bool Poll(Runtime runtime)
    {
        runtime.Screen.Size = PixelSize;
        SDL_Rect safe;
        if (SDL_GetWindowSafeArea(_window, &safe))
            runtime.Screen.SafeArea = new Rect(ToPixels(safe.x, safe.y + safe.h), new Vector2(safe.w, safe.h) * SDL_GetWindowPixelDensity(_window));
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            if (e.Type == SDL_EventType.SDL_EVENT_QUIT)
                return false;
            Forward(e, runtime.Input);
        }
        return true;
    }

    public void Present(ScreenState screen)
    {
        var wanted = (screen.CursorVisible, screen.KeepAwake, screen.VerticalSync);
        if (_applied != wanted)
        {
            _applied = wanted;
            _ = screen.CursorVisible ? SDL_ShowCursor() : SDL_HideCursor();
            _ = screen.KeepAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
            SDL_GL_SetSwapInterval(screen.VerticalSync ? 1 : 0);
        }
        SDL_GL_SwapWindow(_window);
    }

    public void Dispose()
    {
        Gl.Dispose();
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(_window);
        SDL_Quit();
        // What the software renderer held for the context is free now, but its heaps would keep it.
        MemoryTrimmer.TrimHeaps();
    }

    static Key? KeyOf(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_F => Key.F,
        SDL_Keycode.SDLK_LCTRL => Key.LeftControl,
        _ => null,
    };

    void Forward(in SDL_Event e, InputState input)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.Move(InputState.MouseId, ToPixels(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.Press(InputState.MouseId, ToPixels(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.Release(InputState.MouseId);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                input.Press((long)e.tfinger.fingerID, ToPixels(e.tfinger));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                input.Move((long)e.tfinger.fingerID, ToPixels(e.tfinger));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                input.Release((long)e.tfinger.fingerID);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                input.Cancel((long)e.tfinger.fingerID);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !e.key.repeat && KeyOf(e.key.key) is { } key:
                input.KeyDown(key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when KeyOf(e.key.key) is { } key:
                input.KeyUp(key);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                input.ReleaseAll();
                break;
        }
    }

    // SDL counts window points from the top left; a dense screen has several pixels for each.
    Vector2 ToPixels(float x, float y) => new Vector2(x, -y) * SDL_GetWindowPixelDensity(_window) + PixelSize * Vector2.UnitY;

    Vector2 ToPixels(in SDL_TouchFingerEvent finger) => new Vector2(finger.x, 1 - finger.y) * PixelSize;
}
