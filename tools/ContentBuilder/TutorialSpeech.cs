namespace Vornika.ContentBuilder;

/// <summary>The tutorial's first narrated line, spoken in the display language while its bubble shows.</summary>
static class TutorialSpeech
{
    public const string EnglishKey = "MapUI/Speech1-English.mp3";
    public const string HindiKey = "MapUI/Speech1-Hindi.mp3";
    public const string English = "Namaste! Each temple on this map is the abode of a deity. First, choose the deity who will bless your own cottage.";
    public const string Hindi = "नमस्ते! इस मानचित्र का हर मन्दिर किसी देवता का धाम है। पहले, वह देवता चुनें जो आपकी अपनी कुटिया को आशीर्वाद देंगे।";
}
