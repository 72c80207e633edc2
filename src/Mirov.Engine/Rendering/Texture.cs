using System.Buffers.Binary;
using StbImageSharp;

namespace Mirov.Engine;

/// <summary>A PNG file of the content. Only its size is kept; whoever draws it decodes it.</summary>
public sealed class Texture : IContentValue<Texture>
{
    readonly string _file;

    Texture(string path, ContentStore store, Value? user)
    {
        Path = path;
        _file = store.Locate(path, ".png", user);
        using var stream = File.OpenRead(_file);
        Span<byte> header = stackalloc byte[24];
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[1..].StartsWith("PNG"u8))
            throw user?.Fault($"{path}.png is no PNG image") ?? new ContentException(path + ".png", 1, "this is no PNG image");
        Size = new(BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    public string Path { get; }
    public Vector2 Size { get; }

    public static Texture Read(Value value) => value.Store.Shared(value.AsText(), () => new Texture(value.AsText(), value.Store, value));

    /// <summary>The same texture that content naming this path gets, until the scene changes.</summary>
    public static Texture Load(ContentStore store, string path) => store.Shared(path, () => new Texture(path, store, null));

    /// <summary>Rows from the top, four bytes a pixel, colour multiplied by alpha.</summary>
    public byte[] Decode()
    {
        byte[] pixels;
        try
        {
            pixels = ImageResult.FromMemory(File.ReadAllBytes(_file), ColorComponents.RedGreenBlueAlpha).Data;
        }
        catch (InvalidOperationException exception)
        {
            throw new ContentException(Path + ".png", 1, exception.Message);
        }
        for (var i = 0; i < pixels.Length; i += 4)
        {
            for (var channel = 0; channel < 3 && pixels[i + 3] < 255; channel++)
                pixels[i + channel] = (byte)(pixels[i + channel] * pixels[i + 3] / 255);
        }
        return pixels;
    }
}
