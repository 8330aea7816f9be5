namespace Vornika.ContentBuilder;

/// <summary>
/// What the rituals' narrations say and how they are paced: Hindi guidance and Sanskrit formulas, the
/// deity's mantra repeated as a real ritual repeats it, a bell at every offering, until each narration is
/// as long as its ritual takes. Every step's start is reported, so the schedules sit on the narration.
/// </summary>
static class Narrations
{
    /// <summary>The shortest narrations of each ritual, in seconds (the pack aims a little above them).</summary>
    public const float YajnaSeconds = 300, AbhishekamSeconds = 300, NityaPujaSeconds = 480, PracticeDaySeconds = 900;

    const float Aim = 25;

    /// <summary>One step of a narration: what opens it (its start is the step's mark), the line repeated through it and what closes it.</summary>
    public sealed record Step(string Mark, IReadOnlyList<Cue> Opening, Cue Repeated, int Least, int Weight, IReadOnlyList<Cue>? Closing = null);

    static Cue Say(string text, float pause = 2f, bool bell = false) => new(text, pause, Bell: bell);
    static Cue Chant(string text, float pause = 1.6f, bool bell = false) => new(text, pause, Chant: true, Bell: bell);
    static Cue Bell(float pause = 3.5f) => new(null, pause, Bell: true);

    const string Shanti = "ॐ शान्तिः शान्तिः शान्तिः॥";
    const string Purnam = "ॐ पूर्णमदः पूर्णमिदं पूर्णात्पूर्णमुदच्यते। पूर्णस्य पूर्णमादाय पूर्णमेवावशिष्यते॥";
    const string Pavitra = "ॐ अपवित्रः पवित्रो वा सर्वावस्थां गतोऽपि वा। यः स्मरेत् पुण्डरीकाक्षं स बाह्याभ्यन्तरः शुचिः॥";
    const string Kshama = "आवाहनं न जानामि न जानामि विसर्जनम्। पूजां चैव न जानामि क्षमस्व परमेश्वर॥";
    const string Ganga = "ॐ गङ्गे च यमुने चैव गोदावरि सरस्वति। नर्मदे सिन्धु कावेरि जलेऽस्मिन् सन्निधिं कुरु॥";
    const string Sarve = "ॐ सर्वे भवन्तु सुखिनः। सर्वे सन्तु निरामयाः। सर्वे भद्राणि पश्यन्तु। मा कश्चिद्दुःखभाग्भवेत्॥";

    /// <summary>
    /// The cues of a narration: the head, every step with its repeated line said as often as needed for the
    /// whole to reach <paramref name="target"/> seconds (steps share the extra repetitions by weight), the tail.
    /// </summary>
    public static List<Cue> Fill(Audio audio, IReadOnlyList<Cue> head, IReadOnlyList<Step> steps, IReadOnlyList<Cue> tail, float target)
    {
        float Sum(IEnumerable<Cue> cues) => cues.Sum(audio.Length);
        var reps = steps.Select(s => s.Least).ToArray();
        float length = Audio.RitualLead + Audio.RitualTail + Sum(head) + Sum(tail)
            + steps.Sum(s => Sum(s.Opening) + Sum(s.Closing ?? []) + s.Least * audio.Length(s.Repeated));
        if (steps.Any(s => s.Weight > 0))
            while (length < target)
                for (int i = 0; i < steps.Count && length < target; i++)
                    for (int w = 0; w < steps[i].Weight && length < target; w++)
                    {
                        reps[i]++;
                        length += audio.Length(steps[i].Repeated);
                    }
        var cues = new List<Cue>(head);
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            var opening = s.Opening.Count > 0 ? s.Opening : [s.Repeated];
            cues.Add(opening[0] with { Mark = s.Mark });
            cues.AddRange(opening.Skip(1));
            cues.AddRange(Enumerable.Repeat(s.Repeated, s.Opening.Count > 0 ? reps[i] : Math.Max(0, reps[i] - 1)));
            cues.AddRange(s.Closing ?? []);
        }
        cues.AddRange(tail);
        return cues;
    }

    public static string OfferingMark(int n) => "offering-" + n;

    /// <summary>A fire offering: purification, resolve, the first oblation, then each offering announced and given with the mantra and "svaha", the full oblation and peace.</summary>
    public static List<Cue> Yajna(Audio audio, string deity, string mantra, IReadOnlyList<string> offerings)
    {
        var head = new List<Cue>
        {
            Say($"{deity} के लिए यज्ञ आरम्भ होता है। अग्नि देव को प्रणाम।", 2.5f, bell: true),
            Chant(Pavitra, 2.5f),
            Say($"हाथ में जल लेकर संकल्प करें। मैं {deity} की प्रसन्नता के लिए श्रद्धा से यह हवन करता हूँ।", 2.5f),
            Chant("ॐ अग्नये स्वाहा। इदं अग्नये न मम॥", 2.5f),
        };
        var ahuti = Chant($"{mantra} स्वाहा।", 1.4f);
        var steps = offerings.Select((name, n) => new Step(OfferingMark(n), [Say($"अब {name} की आहुति दें।", 1.5f, bell: true)], ahuti, 3, 1)).ToList();
        var tail = new List<Cue>
        {
            Chant(Purnam, 2.5f, bell: true),
            Chant(Shanti, 3f),
            Say($"{deity} का यज्ञ सम्पन्न हुआ। अग्नि देव और {deity} को प्रणाम।", 3f, bell: true),
        };
        return Fill(audio, head, steps, tail, YajnaSeconds + Aim);
    }

    /// <summary>An anointing: the waters invoked, each ingredient announced and poured while the mantra is chanted, a prayer for all and peace.</summary>
    public static List<Cue> Abhishekam(Audio audio, string deity, string mantra, IReadOnlyList<string> ingredients)
    {
        var head = new List<Cue>
        {
            Say($"{deity} का अभिषेक आरम्भ होता है। श्रद्धा से प्रत्येक द्रव्य अर्पित करें।", 2.5f, bell: true),
            Chant(Ganga, 2.5f),
        };
        var chant = Chant(mantra, 1.8f);
        var steps = ingredients.Select((name, n) => new Step(OfferingMark(n), [Say($"अब {name} अर्पित करें।", 1.5f, bell: true)], chant, 2, 1)).ToList();
        var tail = new List<Cue>
        {
            Chant(Sarve, 2.5f, bell: true),
            Chant(Shanti, 3f),
            Say($"{deity} का अभिषेक सम्पन्न हुआ।", 3f, bell: true),
        };
        return Fill(audio, head, steps, tail, AbhishekamSeconds + Aim);
    }

    public static string StepMark(int n) => "step-" + n;

    /// <summary>The Sanskrit formula said with a step of worship, by the step's English name.</summary>
    static IEnumerable<Cue> Formula(string step, string deity) => step switch
    {
        "Purification" => [Chant(Pavitra, 2.5f)],
        "Achamana" => [Chant("ॐ केशवाय नमः। ॐ नारायणाय नमः। ॐ माधवाय नमः॥", 2.5f)],
        "Sankalpa" => [Chant("ॐ विष्णुर्विष्णुर्विष्णुः॥", 2.5f)],
        "Dhyana" => [Chant("ध्यानं समर्पयामि॥", 8f)],
        "Avahana" => [Chant($"{deity} आवाहयामि, स्थापयामि, पूजयामि॥", 2.5f)],
        "Snana" => [Chant(Ganga, 2f), Chant("स्नानं समर्पयामि॥", 2.5f)],
        "Dhoop" => [Chant("धूपं आघ्रापयामि॥", 2.5f)],
        "Deep" or "Deep Daan" => [Chant("दीपं दर्शयामि॥", 2.5f)],
        "Naivedya" => [Chant("नैवेद्यं निवेदयामि॥", 2.5f)],
        "Havan" => [Chant("ॐ अग्नये स्वाहा। इदं अग्नये न मम॥", 2.5f)],
        "Purnahuti" => [Chant(Purnam, 2.5f)],
        "Aarti" => [Chant("कर्पूरदीपं समर्पयामि। नीराजनं समर्पयामि॥", 1.5f), Bell(), Bell(), Bell()],
        "Pushpanjali" => [Chant("मन्त्रपुष्पाञ्जलिं समर्पयामि॥", 2.5f)],
        "Farewell" or "Kshama Prarthana" => [Chant(Kshama, 2.5f)],
        _ => [],
    };

    /// <summary>A daily puja: every step's guidance, its formula and the mantra, the mantra step holding the longest recitation.</summary>
    public static List<Cue> NityaPuja(Audio audio, string deity, string mantra, IReadOnlyList<(string Eng, string Say)> steps)
    {
        var chant = Chant(mantra, 1.8f);
        var list = steps.Select((s, n) =>
        {
            var opening = new List<Cue> { Say(s.Say, 2.5f, bell: true) };
            opening.AddRange(Formula(s.Eng, deity));
            bool mantraStep = s.Eng == "Mantra";
            bool edge = n == 0 || n == steps.Count - 1;
            return new Step(StepMark(n), opening, chant, edge ? 0 : mantraStep ? 5 : 1, edge ? 0 : mantraStep ? 5 : 1);
        }).ToList();
        var tail = new List<Cue> { Chant(Shanti, 3f, bell: true) };
        return Fill(audio, [], list, tail, NityaPujaSeconds + Aim);
    }

    /// <summary>The part of a practice day a step belongs to, and how long that part aims to be.</summary>
    public static readonly float[] PracticePartSeconds = [250, 75, 250, 170, 180];

    /// <summary>
    /// One audio part of a practice day: each step's guidance, its formula and the mantra (with "svaha" at the fire);
    /// the main mantra part is the mantra alone, chanted on.
    /// </summary>
    public static List<Cue> PracticePart(Audio audio, string deity, string mantra, int part, IReadOnlyList<(string Eng, string Say, bool Main)> steps, float target)
    {
        var chant = part == 3 ? Chant($"{mantra} स्वाहा।", 1.4f) : Chant(mantra, 1.8f);
        var list = steps.Select((s, n) => s.Main
            ? new Step(StepMark(n), [], chant, 11, 1)
            : new Step(StepMark(n), [Say(s.Say, 2.5f, bell: true), .. Formula(s.Eng, deity)], chant, 1, 1)).ToList();
        var tail = part == 4 ? new List<Cue> { Chant(Shanti, 3f, bell: true) } : new List<Cue>();
        return Fill(audio, [], list, tail, target);
    }
}
