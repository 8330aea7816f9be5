/*
 * Works out the app's version once, at construction, from the assembly's metadata, and holds it
 * beside the identifier passed in.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

public sealed class DesktopAppInfo : IAppInfo
{
    public DesktopAppInfo(Assembly? assembly = null, string identifier = "org.vornika.app")
    {
        assembly ??= Assembly.GetEntryAssembly() ?? typeof(DesktopAppInfo).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (info != null && info.IndexOf('+') is var plus and >= 0) info = info[..plus]; // drop the source revision
        Version = string.IsNullOrEmpty(info) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : info;
        Identifier = identifier;
    }

    public string Version { get; }
    public string Identifier { get; }
}
