namespace Mirov.Engine;

/// <summary>The window as its host last reported it, and what the game asks of it.</summary>
public sealed class ScreenState
{
    /// <summary>In pixels.</summary>
    public Vector2 Size { get; set; } = new(1280, 720);

    /// <summary>The pixels that no notch or bar covers; none when that is all of them.</summary>
    public Rect? SafeArea { get; set; }

    public bool CursorVisible { get; set; } = true;
    public bool KeepAwake { get; set; }
    public bool VerticalSync { get; set; }
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 has multisampling and soft shadows; 1 suits a machine without a GPU.</summary>
    public int QualityLevel { get; set; }
}

public static class Screen
{
    public static ScreenState State => Runtime.Current.Screen;
    public static Vector2 Size => State.Size;
    public static float Width => Size.X;
    public static float Height => Size.Y;
    public static Rect SafeArea => State.SafeArea ?? new Rect(Vector2.Zero, Size);
}
