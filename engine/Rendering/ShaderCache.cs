using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// One compiled keyword variant of a shader, with its uniform locations.
internal sealed unsafe class ShaderVariant(Raylib_cs.Shader program, bool valid)
{
    readonly Dictionary<int, int> locations = [];

    public Raylib_cs.Shader Program { get; } = program;
    public bool Valid { get; } = valid;

    public int Location(int propertyId)
    {
        if (locations.TryGetValue(propertyId, out var loc)) return loc;
        loc = Raylib.GetShaderLocation(Program, Shader.NameOf(propertyId));
        locations[propertyId] = loc;
        return loc;
    }
}

/// Compiles shader variants on first use and binds materials for one draw.
internal static unsafe class ShaderCache
{
    static readonly HashSet<Shader> compiled = [];
    static readonly HashSet<string> reported = [];
    static readonly int ScreenParamsId = Shader.PropertyToID("_ScreenParams");

    public static ShaderVariant Variant(Shader shader, Material? material)
    {
        var key = material?.VariantKey ?? "";
        if (shader.variants.TryGetValue(key, out var v)) return v;
        v = Compile(shader, material?.EnabledKeywords ?? []);
        shader.variants[key] = v;
        compiled.Add(shader);
        return v;
    }

    static ShaderVariant Compile(Shader shader, IReadOnlyCollection<string> keywords)
    {
        if (shader.IsDefault)
            return new ShaderVariant(new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, true);
        var vs = Shader.WithKeywords(shader.VertexSource ?? Shader.DefaultVertex, keywords);
        var fs = Shader.WithKeywords(shader.FragmentSource!, keywords);
        var program = Raylib.LoadShaderFromMemory(vs, fs);
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"shader '{shader.Name}' [{string.Join(' ', keywords)}] did not compile (the GL log above says why); what it draws is skipped");
            return new ShaderVariant(program, false);
        }
        // The drawn texture goes to unit 0, which raylib feeds to its diffuse slot: point that slot at "_MainTex".
        int main = Raylib.GetShaderLocation(program, "_MainTex");
        if (main >= 0) program.Locs[(int)ShaderLocationIndex.MapAlbedo] = main;
        return new ShaderVariant(program, true);
    }

    /// Makes the material's shader current with all its properties; false when its variant is broken.
    public static bool Bind(Material material)
    {
        var variant = Variant(material.Shader, material);
        if (!variant.Valid) return false;
        // Uploads flush the batch, which forgets bound samplers: resolve every texture before binding.
        Span<(int Location, uint Texture)> samplers = stackalloc (int, uint)[Rlgl.MAX_BATCH_ACTIVE_TEXTURES];
        int units = 0;
        foreach (var (id, texture) in material.textures)
        {
            if (id == Material.MainTexId) continue;
            int loc = variant.Location(id);
            if (loc < 0) continue;
            if (units == samplers.Length)
            {
                if (reported.Add(material.Shader.Name))
                    Log.Error($"material '{material.Name}' binds more than {samplers.Length} textures besides the drawn one; the rest are left out");
                break;
            }
            uint tex = EngineObject.IsAlive(texture) ? texture!.GpuId() : 0;
            samplers[units++] = (loc, tex == 0 ? Rlgl.GetTextureIdDefault() : tex);
        }
        Gpu.Flush();
        var program = variant.Program;
        Rlgl.SetShader(program.Id, program.Locs);
        Rlgl.EnableShader(program.Id);
        foreach (var (id, value) in material.floats) Set(variant, id, value);
        foreach (var (id, value) in material.vectors) Set(variant, id, value);
        foreach (var (id, value) in material.colors) Set(variant, id, new Vector4(value.R, value.G, value.B, value.A));
        Set(variant, ScreenParamsId, new Vector4(Gpu.TargetWidth, Gpu.TargetHeight, 0, 0));
        for (int i = 0; i < units; i++) Rlgl.SetUniformSampler(samplers[i].Location, samplers[i].Texture);
        return true;
    }

    public static void Unbind()
    {
        Gpu.Flush();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    static void Set(ShaderVariant v, int id, float value)
    {
        int loc = v.Location(id);
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Float, 1);
    }

    static void Set(ShaderVariant v, int id, Vector4 value)
    {
        int loc = v.Location(id);
        if (loc >= 0) Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Delete(Shader shader)
    {
        foreach (var v in shader.variants.Values)
            if (v.Valid && v.Program.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(v.Program);
        shader.variants.Clear();
        compiled.Remove(shader);
    }

    /// The context went away with its programs.
    public static void Forget()
    {
        foreach (var s in compiled) s.variants.Clear();
        compiled.Clear();
    }
}
