using Recess.Engine;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The lit surface shader in the variants a frame needs (lit or not, untextured, textured or from an atlas cell, how many point lights,
/// shadow filtering, fog), compiled on first use. The samplers are pointed at their units once, at compile time.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    public const int BaseMapUnit = 0;
    public const int ShadowMapUnit = 1;

    /// <summary>
    /// Light counts compiled for: a frame with fewer lights pads to the next, and every pixel pays for the padding
    /// (the night arena's six lamps would otherwise light every pixel eight times).
    /// </summary>
    private static readonly int[] LightBuckets = { 0, 1, 2, 4, 6, 8 };
    private readonly Dictionary<(bool, Texturing, int, int, int), ShaderProgram> programs = new();
    private bool gather = true;

    /// <summary>The smallest compiled light count that holds <paramref name="lights"/>.</summary>
    public static int LightBucket(int lights)
    {
        foreach (int bucket in LightBuckets) if (lights <= bucket) return bucket;
        return LightBuckets[^1];
    }

    /// <summary><paramref name="shadows"/>: 0 none, 1 hard (one gather), 2 soft (four). <paramref name="fog"/>: 0 none, 1 linear, 2 exp, 3 exp².</summary>
    public ShaderProgram Get(bool lit, Texturing texturing, int lights, int shadows, int fog)
    {
        if (!lit)
        {
            lights = 0;
            shadows = 0;
        }
        lights = LightBucket(lights);
        var key = (lit, texturing, lights, shadows, fog);
        if (programs.TryGetValue(key, out var program)) return program;
        program = Compile(lit, texturing, lights, shadows, fog);
        programs[key] = program;
        return program;
    }

    private ShaderProgram Compile(bool lit, Texturing texturing, int lights, int shadows, int fog)
    {
        ShaderProgram? program = null;
        string vertex = Defines(ShaderSources.LitVertex, lit, texturing, lights, shadows, fog);
        if (gather)
        {
            program = ShaderProgram.Compile(vertex, Source(lit, texturing, lights, shadows, fog, true));
            if (program is null && shadows > 0)
            {
                Log.Warning("Renderer: shadow gathers are not available; filtering shadows with plain lookups");
                gather = false;
            }
        }
        program ??= ShaderProgram.Compile(vertex, Source(lit, texturing, lights, shadows, fog, false))
            ?? throw new InvalidOperationException("the lit shader does not compile on this GPU");
        program.Use();
        program.Set("uBaseMap", BaseMapUnit);
        program.Set("uShadowMap", ShadowMapUnit);
        return program;
    }

    private static string Source(bool lit, Texturing texturing, int lights, int shadows, int fog, bool gather)
    {
        string shadow = shadows == 0 ? "" : !gather ? ShaderSources.ShadowFetch
            : shadows == 1 ? ShaderSources.ShadowGatherHard : ShaderSources.ShadowGatherSoft;
        return Defines(ShaderSources.LitFragment, lit, texturing, lights, shadows, fog)
            .Replace("{EXTENSIONS}", shadows > 0 && gather ? "#extension GL_ARB_texture_gather : require" : "")
            .Replace("{SHADOW}", shadow);
    }

    private static string Defines(string source, bool lit, Texturing texturing, int lights, int shadows, int fog) => source.Replace("{DEFINES}",
        $"#define LIT {(lit ? 1 : 0)}\n#define TEXTURED {(int)texturing}\n#define POINT_LIGHTS {lights}\n#define SHADOWS {(shadows > 0 ? 1 : 0)}\n#define FOG_MODE {fog}");

    public void Dispose()
    {
        foreach (var program in programs.Values) program.Dispose();
        programs.Clear();
    }
}
