using Vornika.App.Shell.Language.Texts;

namespace Vornika.ContentBuilder;

/// <summary>The tutorial's first narrated line, spoken in the display language while its bubble shows: the bubble's own text.</summary>
static class TutorialSpeech
{
    public const string EnglishKey = "MapUI/Speech1-English.mp3";
    public const string HindiKey = "MapUI/Speech1-Hindi.mp3";
    public static string English => MapTexts.TutorialSpeech.English;
    public static string Hindi => MapTexts.TutorialSpeech.Hindi;
}
