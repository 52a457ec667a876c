/*
 * Checks how materials hold shader properties and keywords, how keywords are written into shader
 * source, and how Shader.Find turns names into shaders. MaterialTests builds materials on the
 * default shader and starts no host of its own. ShaderFileTests runs a host to collect logs and
 * points App.ContentPath at a unique temporary folder, where tests write .frag files before
 * calling Find; Dispose restores the path.
 */
using System.Numerics;
using Engine;

namespace Engine.Rendering.Tests;

public sealed class MaterialTests
{
    static Material Make() => new(Shader.Find(Shader.DefaultName)!);

    [Fact]
    public void Properties_are_kept_by_name_and_by_id()
    {
        var m = Make();
        int id = Shader.PropertyToID("_BrushScale");
        Assert.Equal(id, Shader.PropertyToID("_BrushScale"));
        m.SetVector("_BrushScale", new Vector4(0.5f, 1, 0, 0));
        // Set by id and read by name, while _BrushScale goes the other way, so both kinds of key
        // must reach the same entry.
        m.SetFloat(Shader.PropertyToID("_IDMaskMin"), 0.25f);
        m.SetColor("_ControlColor", Color.Red);
        m.SetInt("_isEraser", 1);
        var t = new Texture2D(2, 2);
        m.SetTexture("_MaskTex", t);
        Assert.Equal(new Vector4(0.5f, 1, 0, 0), m.GetVector(id));
        Assert.Equal(0.25f, m.GetFloat("_IDMaskMin"));
        Assert.Equal(Color.Red, m.GetColor("_ControlColor"));
        // Integers and floats share one value: the 1 stored by SetInt reads back as 1f.
        Assert.Equal(1f, m.GetFloat("_isEraser"));
        Assert.Same(t, m.GetTexture("_MaskTex"));
        Assert.True(m.HasProperty("_MaskTex"));
        Assert.False(m.HasProperty("_BgTex"));
    }

    [Fact]
    public void A_copy_has_its_own_properties_and_keywords()
    {
        var m = Make();
        m.SetFloat("_Rotate", 3);
        m.EnableKeyword("ALPHA_REPLACE");
        var copy = new Material(m);
        // Both changes are made to the copy, so a property or keyword store shared with the source
        // would show up in m.
        copy.SetFloat("_Rotate", 9);
        copy.DisableKeyword("ALPHA_REPLACE");
        Assert.Equal(3, m.GetFloat("_Rotate"));
        Assert.True(m.IsKeywordEnabled("ALPHA_REPLACE"));
        Assert.False(copy.IsKeywordEnabled("ALPHA_REPLACE"));
    }

    [Fact]
    public void Keywords_are_a_set_and_must_be_identifiers()
    {
        var m = Make();
        m.EnableKeyword("TINTWELL_COLOR_BLEND_USE_CONTROL");
        m.EnableKeyword("TINTWELL_COLOR_BLEND_USE_CONTROL");
        m.EnableKeyword("WRAP_MODE_CLAMP");
        Assert.Equal(["TINTWELL_COLOR_BLEND_USE_CONTROL", "WRAP_MODE_CLAMP"], m.ShaderKeywords);
        m.ShaderKeywords = [];
        Assert.Empty(m.ShaderKeywords);
        // Keywords are written into the source as define lines, so a line break would start a
        // second directive. The setter must apply the same check as EnableKeyword.
        Assert.Throws<ArgumentException>(() => m.EnableKeyword("X\n#define Y"));
        Assert.Throws<ArgumentException>(() => m.ShaderKeywords = ["1ABC"]);
    }

    /// <summary>
    /// A source without a version line gets one in front, because GLSL wants that directive before
    /// any other.
    /// </summary>
    [Theory]
    [InlineData("#version 330\nvoid main(){}", "#version 330\n#define A\n#define B\nvoid main(){}")]
    [InlineData("void main(){}", "#version 330\n#define A\n#define B\nvoid main(){}")]
    public void Keywords_become_defines_after_the_version_line(string source, string expected) =>
        Assert.Equal(expected, Shader.WithKeywords(source, ["A", "B"]));

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    public void Shader_names_cannot_leave_the_shaders_folder(string name) => Assert.Null(Shader.Find(name));
}

public sealed class ShaderFileTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "tessaly-shaders-" + Guid.NewGuid().ToString("N"));
    readonly string saved = App.ContentPath;
    readonly Engine.Hosting.HeadlessHost host = new();

    public ShaderFileTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "Shaders", "Paint"));
        App.ContentPath = content;
    }

    public void Dispose()
    {
        App.ContentPath = saved;
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    [Fact]
    public void Shaders_are_found_by_name_with_an_optional_vertex_stage()
    {
        // Only the fragment file is written, so Find must succeed without a vertex file. The name
        // is the path below Shaders without its extension, and a second Find returns the same
        // object.
        File.WriteAllText(Path.Combine(content, "Shaders", "Paint", "Stamp.frag"), "#version 330\nvoid main() {}");
        var shader = Shader.Find("Paint/Stamp")!;
        Assert.Equal("Paint/Stamp", shader.Name);
        Assert.Same(shader, Shader.Find("Paint/Stamp"));
        Assert.False(shader.IsDefault);
    }

    [Fact]
    public void A_destroyed_shader_is_found_again_alive()
    {
        File.WriteAllText(Path.Combine(content, "Shaders", "Paint", "Gone.frag"), "#version 330\nvoid main() {}");
        var shader = Shader.Find("Paint/Gone")!;
        // Destroying the shader must not leave Find handing out the dead object: it has to load a
        // new one and then keep returning that.
        EngineObject.DestroyImmediate(shader);
        var again = Shader.Find("Paint/Gone");
        Assert.True(EngineObject.IsAlive(again));
        Assert.Same(again, Shader.Find("Paint/Gone"));
    }

    [Fact]
    public void A_missing_shader_is_a_warning_naming_it()
    {
        Assert.Null(Shader.Find("Paint/Nothing"));
        Assert.Contains(host.Logs, l => l.Type == LogType.Warning && l.Text.Contains("Paint/Nothing"));
    }
}
