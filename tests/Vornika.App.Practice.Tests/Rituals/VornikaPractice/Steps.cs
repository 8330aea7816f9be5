using Vornika.App.Catalogue;
using Vornika.App.Map;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

/// <summary>Step lists written short: "First:10:A" is a step of part one at 10 s named A; "Second*" the main mantra; "+pic" adds a picture, "=5" an offering id.</summary>
public static class Steps
{
    public static List<VornikaStep> Parse(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(One).ToList();

    static VornikaStep One(string text)
    {
        var parts = text.Split(':');
        var part = parts[0].TrimEnd('*');
        var step = new VornikaStep
        {
            AudioFileNo = part,
            MainMantra = parts[0].EndsWith('*') ? "True" : "False",
            TimeStamp = parts.Length > 1 ? int.Parse(parts[1].Split('+', '=')[0], System.Globalization.CultureInfo.InvariantCulture) : 0,
            StepName = parts.Length > 2 ? parts[2].Split('+', '=')[0] : part,
            StepNameHindi = "चरण",
        };
        if (text.Contains("+pic", StringComparison.Ordinal)) step.ImageList.Add(new ImagePath { StepID = 1, Imagepath = "p" });
        if (text.Contains('=')) step.IngredientId = int.Parse(text[(text.IndexOf('=') + 1)..].Split('+')[0], System.Globalization.CultureInfo.InvariantCulture);
        if (part == "Second") step.MantraEnglish = "Om Namah Shivaya";
        return step;
    }
}
