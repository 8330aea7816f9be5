using Raylib_cs;
using Vornika.Platform.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Vornika.Engine.Raylib.World;

/// <summary>
/// The world's GPU programs, loaded once the window's context is up. When the context is too old or a
/// program does not compile, <see cref="Ready"/> stays false and the world is drawn as before (one light
/// value per object worked out on the CPU), after a single warning in the log.
/// </summary>
internal static class WorldShaders
{
    static bool _tried;

    public static bool Ready { get; private set; }
    public static Shader Lit, Glow, Particle, Blur;

    // Uniform locations of the lit program.
    public static int LitUv, LitViewPos, LitAmbient, LitSunDir, LitSunColor, LitLightCount, LitLightPos, LitLightColor, LitLightSpot, LitEmissive, LitGold, LitUnlit;
    public static int GlowUv, GlowEmissive, ParticleSoft, BlurDirection, BlurStrength;

    /// <summary>
    /// Sources to load instead of the built-in ones (a test run that checks the fallback with a broken program).
    /// Read once, from the environment variable VORNIKA_WORLD_SHADER_FAULT: "compile" breaks the lit program.
    /// </summary>
    static bool BreakOnPurpose => Environment.GetEnvironmentVariable("VORNIKA_WORLD_SHADER_FAULT") == "compile";

    /// <summary>Loads the programs on first call; true when they are usable.</summary>
    public static bool EnsureLoaded()
    {
        if (_tried) return Ready;
        _tried = true;
        var version = Rlgl.GetVersion();
        bool es2 = version == GlVersion.OpenGlEs20;
        if (version is GlVersion.OpenGl11 or GlVersion.OpenGl21)
        {
            Log.Warning($"The graphics context is {version}; world lighting needs OpenGL 3.3 or OpenGL ES 2, so objects are lit per object");
            return false;
        }
        string fault = BreakOnPurpose ? "\nthis does not compile\n" : "";
        if (!TryLoad(es2, ShaderCode.LitVertex, ShaderCode.LitFragment + fault, "lit", out Lit)
            || !TryLoad(es2, ShaderCode.LitVertex, ShaderCode.GlowFragment, "glow", out Glow)
            || !TryLoad(es2, ShaderCode.ParticleVertex, ShaderCode.ParticleFragment, "particle", out Particle)
            || !TryLoad(es2, ShaderCode.ScreenVertex, ShaderCode.BlurFragment, "blur", out Blur))
        {
            Release();
            return false;
        }
        LitUv = RL.GetShaderLocation(Lit, "uvTransform");
        LitViewPos = RL.GetShaderLocation(Lit, "viewPos");
        LitAmbient = RL.GetShaderLocation(Lit, "ambient");
        LitSunDir = RL.GetShaderLocation(Lit, "sunDir");
        LitSunColor = RL.GetShaderLocation(Lit, "sunColor");
        LitLightCount = RL.GetShaderLocation(Lit, "lightCount");
        LitLightPos = RL.GetShaderLocation(Lit, "lightPos");
        LitLightColor = RL.GetShaderLocation(Lit, "lightColor");
        LitLightSpot = RL.GetShaderLocation(Lit, "lightSpot");
        LitEmissive = RL.GetShaderLocation(Lit, "emissive");
        LitGold = RL.GetShaderLocation(Lit, "gold");
        LitUnlit = RL.GetShaderLocation(Lit, "unlit");
        GlowUv = RL.GetShaderLocation(Glow, "uvTransform");
        GlowEmissive = RL.GetShaderLocation(Glow, "emissive");
        ParticleSoft = RL.GetShaderLocation(Particle, "soft");
        BlurDirection = RL.GetShaderLocation(Blur, "direction");
        BlurStrength = RL.GetShaderLocation(Blur, "strength");
        Ready = true;
        return true;
    }

    static bool TryLoad(bool es2, string vertex, string fragment, string name, out Shader shader)
    {
        if (es2) { vertex = ShaderCode.ForEs2(vertex, false); fragment = ShaderCode.ForEs2(fragment, true); }
        shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && RL.IsShaderValid(shader)) return true;
        Log.Warning($"The world's {name} shader did not compile; objects are lit per object without shaders or glow");
        shader = default;
        return false;
    }

    /// <summary>Frees the programs (the window is closing); the next window loads them again.</summary>
    public static void Unload()
    {
        Release();
        _tried = false;
    }

    static void Release()
    {
        foreach (var s in new[] { Lit, Glow, Particle, Blur })
            if (s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault()) RL.UnloadShader(s);
        Lit = Glow = Particle = Blur = default;
        Ready = false;
    }
}
