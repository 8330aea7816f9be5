using Vornika.Engine.UI;

namespace Vornika.App.Panchang;

/// <summary>The texts of the calendar page that the day's panchang fills.</summary>
[Serializable]
public sealed class PanchangUI
{
    public Text? sunRise, sunSet, sunSign, moonSign, moonRise, moonSet, ritu;
    public Text? tithiName, tithiValue, nakshatraName, nakshatraValue, karanName, karanValue;
    public Text? paksha, ayana, day, shakaSamvat, vikramSamvatName, vikramSamvatValue;
    public Text? monthAmanta, monthPurnimanta;
    public Text? yamaghanta, rahuKaal, gulikaKaal, abhijit;

    /// <summary>The texts whose words change with the language (they take the language's font).</summary>
    public IEnumerable<Text?> LanguageTexts =>
        [sunSign, moonSign, ritu, tithiName, nakshatraName, karanName, paksha, ayana, day, vikramSamvatName, monthAmanta, monthPurnimanta];
}
