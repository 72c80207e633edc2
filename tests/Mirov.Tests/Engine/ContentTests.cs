/*
 * Checks how content is read: YAML objects and templates, the files they name, fonts and the
 * wrapping of text. Broken content has to fail with a ContentException that names the file and the
 * problem, at load rather than at first use. The tests write scratch files through a World, which
 * is made afresh for each case, as xUnit creates a new instance of the class every time, and is
 * disposed after it.
 */
using System.Globalization;

namespace Mirov.Tests;

public sealed class ContentTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("at: [1, 2", "while parsing")]
    [InlineData("colour: red", "unknown key 'colour'")]
    [InlineData("Lamp: {}", "unknown component 'Lamp'")]
    [InlineData("Light: { Brightness: 1 }", "Light has no field 'Brightness'")]
    [InlineData("Light: { Type: 7 }", "no LightType")]
    [InlineData("Light: { Range: 1 + }", "is no number")]
    [InlineData("Light: { Color: mauve }", "nor in the palette")]
    [InlineData("HeadLook: { Target: Nobody }", "no object named 'Nobody'")]
    [InlineData("Button: { Face: Thing }", "has no Graphic")]
    [InlineData("Button: { Clicked: Thing.Explode }", "has no method Explode")]
    [InlineData("SideDoor: {}", "SideDoor needs 'Door'")]
    [InlineData("use: props/nothing", "there is no file props/nothing.yaml")]
    [InlineData("scale: $size", "unknown parameter '$size'")]
    [InlineData("AudioSource: { Clip: audio/nothing }", "there is no file audio/nothing.ogg")]
    [InlineData("Animator: { Clips: { a: { length: 1, keys: { 0: { Tail: 0 } } } } }", "no joint 'Tail'")]
    public void BrokenContentNamesItsFileAndLine(string secondLine, string problem)
    {
        var message = Assert.Throws<ContentException>(() => _world.Load("name: Thing\n" + secondLine)).Message;
        Assert.Matches(@"^scratch/.*\.yaml:[23]: ", message);
        Assert.Contains(problem, message, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(".ogg", "AudioSource: { Clip: PATH }")]
    [InlineData(".png", "{ UIRect: {}, Image: { Sprite: PATH } }")]
    public void AnUndecodableFileIsAnErrorAtLoad(string extension, string yaml)
    {
        // The file exists and has the right extension, so the lookup succeeds and only decoding
        // can fail. Write returns the path without its extension, the form in which content names
        // it.
        var path = _world.Write("garbage", new string('x', 200), extension);
        Assert.Contains(path, Assert.Throws<ContentException>(() => _world.Load(yaml.Replace("PATH", path))).Message);
    }

    // What is left of a font: its first bytes, and four of them spoilt at a place.
    [Theory]
    [InlineData("Vollkorn-Regular.ttf", 0, -1, "too short")]
    [InlineData("Vollkorn-Regular.ttf", 3000, -1, "its table DSIG is cut off")]
    [InlineData("Vollkorn-Regular.ttf", 100, -1, "its table directory is cut off")]
    [InlineData("Vollkorn-Regular.ttf", int.MaxValue, 0, "it does not begin as a font")]
    [InlineData("Vollkorn-Regular.ttf", int.MaxValue, 40000, "its table GPOS is damaged")]
    [InlineData("wqy-microhei.ttc", 14, -1, "its collection header is cut off")]
    [InlineData("wqy-microhei.ttc", 1 << 20, -1, "is cut off")]
    public void ADamagedFontNamesItsFileAndWhatIsWrong(string font, int keep, int spoilAt, string problem)
    {
        var bytes = File.ReadAllBytes(Path.Join(MirovApp.ContentFolder, "fonts", font));
        // int.MaxValue keeps the whole file; a spoilAt of -1 leaves its bytes alone.
        bytes = bytes[..Math.Min(keep, bytes.Length)];
        if (spoilAt >= 0)
            bytes.AsSpan(spoilAt, 4).Fill(0xA5);
        // Write takes text only, so it serves to get a scratch path, and the font's bytes then
        // replace the empty file.
        var broken = _world.Write("broken", "", ".ttf");
        File.WriteAllBytes(Path.Join(MirovApp.ContentFolder, broken + ".ttf"), bytes);
        var path = _world.Write("family", $"Regular: {broken}.ttf");
        var message = Assert.Throws<ContentException>(() => Font.Read(_world.Runtime.Content.Read(path).Require("Regular"))).Message;
        Assert.StartsWith($"{path}.yaml:1: {broken}.ttf is no font or is damaged: ", message);
        Assert.Contains(problem, message, StringComparison.Ordinal);
    }

    [Fact]
    public void TemplatesTakeParametersAndOverridesWhateverTheNumberFormat()
    {
        // With a comma for the decimal point, 1.5 or 0.25 would be misread by any parsing that
        // followed the current culture.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (comma.NumberFormat.NumberDecimalSeparator, comma.NumberFormat.NumberGroupSeparator) = (",", ".");
        CultureInfo.CurrentCulture = comma;
        var lamp = _world.Write("lamp", """
            params: { height: 1, reach: $height*2 }
            HeadLook: { Target: Bulb }
            children: [{ name: Bulb, at: [0, $height, 0], Light: { Range: $reach, Intensity: 3 } }]
            """);
        // The caller's height also feeds the default of reach: Lamp0 has height 1.5 and range 3,
        // Lamp1 height 2.5 and range 5. The with block replaces the template's intensity of 3.
        var root = _world.Load($$"""
            children:
              - { repeat: 2, name: Lamp$i, use: {{lamp}}, height: 1.5 + $i, with: { Bulb: { Light: { Intensity: 0.25 } } } }
            """);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal([("Lamp0", 3f, 0.25f), ("Lamp1", 5f, 0.25f)], root.AllInChildren<Light>().Select(light => (light.Node.Parent!.Name, light.Range, light.Intensity)));
        // Each copy's Target must be its own Bulb, not that of the first copy.
        Assert.All(root.Children, node => Assert.Same(node.Children[0], node.Get<HeadLook>().Target));
    }

    /// <summary>
    /// At 3.1 ems three characters fit, but the stop after 三 may not begin a row, so 三 moves down
    /// with it. In the last case eight would fit, but 我们 would be split, so the row ends after
    /// seven.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 2.1f, "aaa|bbb|ccc")]
    [InlineData("<b>a</b> b\nc", 9, "ab|c")]
    [InlineData("一二三。四五", 3.1f, "一二|三。|四五")]
    [InlineData("星期二，他向来守时，连往下掉也不例外。", 8.1f, "星期二，|他向来守时，|连往下掉也不|例外。")]
    [InlineData("他梦见自己在下坠并没有放在心上说。", 8.1f, "他梦见自己在下|坠并没有放在心|上说。")]
    [InlineData("一二三四五六七我们八九十", 8.1f, "一二三四五六七|我们八九十")]
    public void TextWrapsAtSpacesAndChineseAtPhrasesButNotBeforeAStopNorToOneLastCharacter(string text, float ems, string lines)
    {
        var label = _world.Load("{ UIRect: {}, Label: { FontSize: 100 } }").Get<Label>();
        (label.Text, label.Rect.Size) = (text, new Vector2(ems * 100, 0));
        // Taking the glyph's own offset, scaled by the font size of 100, from its corner leaves a
        // height that all characters of a row share. Spaces are not visible and so are missing
        // from the expected rows.
        var rows = label.Characters.Where(c => c.IsVisible).GroupBy(c => MathF.Round(c.Corners[0].Y - c.Glyph.Box.Y * 100));
        Assert.Equal(lines, string.Join('|', rows.Select(row => string.Concat(row.Select(c => c.Character)))));
    }
}
