using System.Diagnostics;
using Vornika.Engine.Raylib.World;

namespace Vornika.Engine.Raylib.Tests.World;

/// <summary>
/// The world's programs compile as GLSL 330 and in their GLSL 100 form, checked by the Khronos reference
/// compiler (glslangValidator, Debian's glslang-tools) without a graphics context. A program that did not
/// compile would only show on a device, as the fallback to per-object light.
/// </summary>
public class ShaderCodeTests
{
    public static TheoryData<string, bool> Stages()
    {
        var data = new TheoryData<string, bool>();
        foreach (var (name, _, _) in ShaderCode.Stages) { data.Add(name, false); data.Add(name, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_compiles(string stage, bool es2)
    {
        var (_, source, fragment) = ShaderCode.Stages.Single(s => s.Name == stage);
        if (es2) source = ShaderCode.ForEs2(source, fragment);
        var dir = Directory.CreateTempSubdirectory("vornika-glsl");
        try
        {
            var file = Path.Combine(dir.FullName, stage + (fragment ? ".frag" : ".vert"));
            File.WriteAllText(file, source);
            var psi = new ProcessStartInfo("glslangValidator") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(file);
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"{stage} ({(es2 ? "GLSL 100" : "GLSL 330")}) does not compile:\n{output}\n{source}");
        }
        finally { dir.Delete(true); }
    }
}
