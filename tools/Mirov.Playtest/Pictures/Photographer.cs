using Mirov.Desktop;
using StbImageWriteSharp;

namespace Mirov.Playtest;

/// <summary>Saves frames as the real renderer draws them, in a window that is never shown.</summary>
public sealed class Photographer : IDisposable
{
    readonly Window _window;
    readonly Renderer _renderer;
    readonly string _folder;
    readonly int? _quality;
    string _series = "";
    int _count;

    /// <summary>A quality level, when not the game's own, draws every picture at that level.</summary>
    public Photographer(Vector2 size, string folder, int? quality = null)
    {
        _quality = quality;
        (Size, _folder, _window) = (size, Directory.CreateDirectory(folder).FullName, new Window(size, visible: false));
        _renderer = new Renderer(_window.Gl);
        StbImageWrite.stbi_flip_vertically_on_write(1);
    }

    public Vector2 Size { get; }

    public void BeginSeries(string name) => (_series, _count) = (name, 0);

    public void Take(Runtime runtime, string name)
    {
        var own = runtime.Screen.QualityLevel;
        runtime.Screen.QualityLevel = _quality ?? own;
        _renderer.Draw(runtime);
        runtime.Screen.QualityLevel = own;
        using var file = File.Create(Path.Join(_folder, string.Concat($"{_series}-{++_count:000}-{name}.png".Select(c => c is '/' or '[' or ']' ? '_' : c))));
        new ImageWriter().WritePng(_renderer.ReadPixels(Size), (int)Size.X, (int)Size.Y, ColorComponents.RedGreenBlue, file);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _window.Dispose();
    }
}
