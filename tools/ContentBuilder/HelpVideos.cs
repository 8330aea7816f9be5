namespace Vornika.ContentBuilder;

/// <summary>
/// The help videos of the ritual lists, one per ritual type in English and in Hindi: the type's pictures
/// under a narrated line on how the ritual goes, small enough to stream from the content host.
/// </summary>
static class HelpVideos
{
    /// <summary>Type, English narration, Hindi narration.</summary>
    public static readonly (string Type, string[] English, string[] Hindi)[] Videos =
    [
        ("Japa",
            ["Japa is the repetition of a mantra.", "Choose a mantra, then chant for a set time or count each bead of the mala."],
            ["जप मंत्र का बार बार स्मरण है।", "एक मंत्र चुनिए, फिर निश्चित समय तक जप कीजिए या माला के हर मनके को गिनिए।"]),
        ("Vornika",
            ["A Vornika is a practice of many days.", "Each day is guided step by step, and the next day opens a day later."],
            ["वोर्निका कई दिनों की साधना है।", "हर दिन चरण दर चरण मार्गदर्शन होता है, और अगला दिन एक दिन बाद खुलता है।"]),
        ("Yajna",
            ["In a Yajna you make offerings into the sacred fire.", "Offer each ingredient when its moment comes."],
            ["यज्ञ में आप पवित्र अग्नि में आहुति देते हैं।", "हर सामग्री को उसके समय पर अर्पित कीजिए।"]),
        ("Abhishekam",
            ["In an Abhishekam you bathe the deity with sacred offerings.", "Choose the two or three dimensional temple, then offer each in turn."],
            ["अभिषेकम में आप देवता का पवित्र सामग्री से स्नान कराते हैं।", "द्वि या त्रि आयामी मंदिर चुनिए, फिर हर सामग्री क्रम से अर्पित कीजिए।"]),
        ("NityaPuja",
            ["Nitya Puja is the daily worship in your own cottage.", "Follow the narration with mudras, lamps and offerings."],
            ["नित्य पूजा आपकी अपनी कुटिया में दैनिक पूजा है।", "मुद्राओं, दीपों और अर्पण के साथ वाचन का अनुसरण कीजिए।"]),
    ];

    /// <summary>The content key of a help video (the map's list builds ask for these).</summary>
    public static string Key(string type, string language) => "Videos/" + type + "-" + language + ".mp4";

    /// <summary>The ten videos, each listed under "Videos", which nothing downloads: they are streamed.</summary>
    public static void Add(Pack pack, Audio audio, string outDir)
    {
        foreach (var (type, english, hindi) in Videos)
        {
            var pictures = new List<string>
            {
                Path.Combine(outDir, "InteriorBackground", "Interior-6.jpg"),
                Path.Combine(outDir, "MapUI", "Ritual-" + type + ".png"),
                Path.Combine(outDir, "InteriorBackground", "Interior-1.jpg"),
            };
            foreach (var (language, lines, voice) in new[] { ("English", english, "en"), ("Hindi", hindi, "hi") })
            {
                var (voiceMp3, seconds, _) = audio.Narration(lines, pause: 1.2f, voice: voice);
                var key = Key(type, language);
                pack.Add(key, key, IntroVideos.Make(pictures, voiceMp3, seconds), "video", new[] { "Videos" }, Math.Max(30f, seconds + 1f));
            }
        }
    }
}
