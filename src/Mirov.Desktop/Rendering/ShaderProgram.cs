/*
 * Builds an OpenGL program from embedded shader text and sets its uniforms by name. The
 * constructor leaves the new program current. After that, callers must call Use before any Set or
 * SetGrade, since uniform writes go to whichever program is current.
 */
using Silk.NET.OpenGL;

namespace Mirov.Desktop;

/// <summary>A pair of files from Shaders/, compiled with some switches defined.</summary>
sealed unsafe class ShaderProgram : IDisposable
{
    readonly GL _gl;
    readonly uint _program;
    readonly Dictionary<string, int> _locations = [];

    public ShaderProgram(GL gl, string name, params string[] switches)
    {
        (_gl, _program) = (gl, gl.CreateProgram());
        // GLSL wants #version first, and the switches precede common.glsl so that its own
        // conditionals see them too.
        var header = "#version 330 core\n" + string.Concat(switches.Select(name => $"#define {name}\n")) + Source("common.glsl");
        foreach (var (type, extension) in new[] { (ShaderType.VertexShader, ".vert"), (ShaderType.FragmentShader, ".frag") })
        {
            var shader = gl.CreateShader(type);
            gl.ShaderSource(shader, header + Source(name + extension));
            gl.CompileShader(shader);
            if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
                throw new InvalidOperationException($"{name}{extension}: {gl.GetShaderInfoLog(shader)}");
            gl.AttachShader(_program, shader);
            // Only marks the shader for deletion; it lives on while attached to the program.
            gl.DeleteShader(shader);
        }
        gl.LinkProgram(_program);
        if (gl.GetProgram(_program, ProgramPropertyARB.LinkStatus) == 0)
            throw new InvalidOperationException($"{name}: {gl.GetProgramInfoLog(_program)}");
        Use();
        // Samplers start at unit 0; the shadow map is bound to unit 1.
        gl.Uniform1(Location("uShadowMap"), 1);
    }

    public void Use() => _gl.UseProgram(_program);

    public void Set(string name, int value) => _gl.Uniform1(Location(name), value);

    /// <summary>
    /// Untransposed, the rows of Matrix4x4 become GLSL columns, so the shader multiplies matrix *
    /// vector.
    /// </summary>
    public void Set(string name, Matrix4x4 value) => _gl.UniformMatrix4(Location(name), 1, false, (float*)&value);

    public void Set(string name, params ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* first = values)
            _gl.Uniform4(Location(name), (uint)values.Length, (float*)first);
    }

    /// <summary>The uniforms of common.glsl.</summary>
    public void SetGrade(Grade grade, Rect pixels)
    {
        Set("uGrade", grade.ColorMatrix);
        // Fills a two-element array; for 800 pixels of width the scale is 2 / 800, the inverse of
        // half the width.
        Set("uVignette", new Vector4(pixels.Center, 2 / pixels.Width, 2 / pixels.Height), new Vector4(grade.Vignette));
    }

    public void Dispose() => _gl.DeleteProgram(_program);

    static string Source(string file)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(file)!);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A name the program lacks is cached as -1, which OpenGL silently ignores on writes.
    /// </summary>
    int Location(string name) =>
        _locations.TryGetValue(name, out var location) ? location : _locations[name] = _gl.GetUniformLocation(_program, name);
}
