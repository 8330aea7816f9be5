using System.Collections;
using Vornika.Cloud;

namespace Vornika.App.Shell.Cloud;

/// <summary>The user document's field names of the nine settings (the names callers pass to a push).</summary>
public sealed class LocalSettingFieldName
{
    public string ShlokLanguage { get; } = nameof(ShlokLanguage);
    public string Language { get; } = nameof(Language);
    public string LabelLanguage { get; } = nameof(LabelLanguage);
    public string EnableAmbientSound { get; } = nameof(EnableAmbientSound);
    public string Tutorial { get; } = nameof(Tutorial);
    public string Buttonvibration { get; } = nameof(Buttonvibration);
    public string ButtonLabel { get; } = nameof(ButtonLabel);
    public string IntroVideo { get; } = nameof(IntroVideo);
    public string Privacy { get; } = nameof(Privacy);
}
