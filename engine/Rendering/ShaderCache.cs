using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// One compiled keyword variant of a shader, with its uniform locations.
internal sealed unsafe class ShaderVariant(Raylib_cs.Shader program, bool valid)
{
    readonly Dictionary<int, int> locations = [];
    readonly Dictionary<string, int> attributes = new(StringComparer.Ordinal);

    public Raylib_cs.Shader Program { get; } = program;
    public bool Valid { get; } = valid;

    public int Location(int propertyId)
    {
        if (locations.TryGetValue(propertyId, out var loc)) return loc;
        loc = Raylib.GetShaderLocation(Program, Shader.NameOf(propertyId));
        locations[propertyId] = loc;
        return loc;
    }

    public int AttributeLocation(string name)
    {
        if (attributes.TryGetValue(name, out var loc)) return loc;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) loc = Rlgl.GetLocationAttrib(Program.Id, (sbyte*)p);
        attributes[name] = loc;
        return loc;
    }
}

/// Compiles shader variants on first use and binds materials for one draw.
internal static unsafe class ShaderCache
{
    static readonly HashSet<Shader> compiled = [];
    static readonly HashSet<string> reported = [];
    static readonly int ScreenParamsId = Shader.PropertyToID("_ScreenParams");
    static readonly int MvpId = Shader.PropertyToID("mvp");
    // Texture units a batch binds directly; the batch's draw has no source texture of its own.
    const int BatchUnits = 8;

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
        int units = Samplers(material, variant, samplers, withMain: false);
        Gpu.Flush();
        var program = variant.Program;
        Rlgl.SetShader(program.Id, program.Locs);
        SetUniforms(variant, material);
        for (int i = 0; i < units; i++) Rlgl.SetUniformSampler(samplers[i].Location, samplers[i].Texture);
        return true;
    }

    /// The GL textures of the material's sampler properties the program uses ("_MainTex" only withMain),
    /// made now; the count filled.
    static int Samplers(Material material, ShaderVariant variant, Span<(int Location, uint Texture)> samplers, bool withMain)
    {
        int units = 0;
        foreach (var (id, texture) in material.textures)
        {
            if (id == Material.MainTexId && !withMain) continue;
            int loc = variant.Location(id);
            if (loc < 0) continue;
            if (units == samplers.Length)
            {
                if (reported.Add(material.Shader.Name))
                    Log.Error($"material '{material.Name}' binds more than {samplers.Length} textures{(withMain ? "" : " besides the drawn one")}; the rest are left out");
                break;
            }
            uint tex = EngineObject.IsAlive(texture) ? texture!.GpuId() : 0;
            samplers[units++] = (loc, tex == 0 ? Rlgl.GetTextureIdDefault() : tex);
        }
        return units;
    }

    static void SetUniforms(ShaderVariant variant, Material material)
    {
        Rlgl.EnableShader(variant.Program.Id);
        foreach (var (id, value) in material.floats) Set(variant, id, value);
        foreach (var (id, value) in material.vectors) Set(variant, id, value);
        foreach (var (id, value) in material.colors) Set(variant, id, new Vector4(value.R, value.G, value.B, value.A));
        Set(variant, ScreenParamsId, new Vector4(Gpu.TargetWidth, Gpu.TargetHeight, 0, 0));
    }

    /// Makes the material's program current for a draw of its own vertex array, outside raylib's
    /// batch: uniforms, "mvp" (already in GL's column order) and every texture on units 0 and up.
    /// False when the variant is broken.
    public static bool BindForBatch(Material material, Matrix4x4 mvp, out ShaderVariant variant, out int units)
    {
        variant = Variant(material.Shader, material);
        units = 0;
        if (!variant.Valid || material.Shader.IsDefault)
        {
            if (material.Shader.IsDefault && reported.Add(material.Shader.Name))
                Log.Error($"material '{material.Name}' has the default shader, which cannot draw a triangle batch; give it a shader with its own vertex stage");
            return false;
        }
        // Making a render target's GPU side binds framebuffers: resolve every texture first.
        Span<(int Location, uint Texture)> samplers = stackalloc (int, uint)[BatchUnits];
        units = Samplers(material, variant, samplers, withMain: true);
        Gpu.Flush();
        SetUniforms(variant, material);
        int mvpLoc = variant.Location(MvpId);
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, mvp);
        for (int i = 0; i < units; i++)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(samplers[i].Texture);
            int unit = i;
            Rlgl.SetUniform(samplers[i].Location, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        return true;
    }

    public static void UnbindBatch(int units)
    {
        for (int i = units - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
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
