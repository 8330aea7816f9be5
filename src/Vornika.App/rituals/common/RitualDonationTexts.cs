namespace Vornika.App.Rituals.Common;

/// <summary>
/// The words of a ritual's donation prompt: its heading, its body (and the body's object name), and the
/// caption over the countdown to the map (none leaves the number alone on its card).
/// </summary>
public sealed record RitualDonationTexts(
    (string English, string Hindi) Heading, string BodyName, (string English, string Hindi) Body, (string English, string Hindi)? Caption)
{
    /// <summary>The dakshina for the upkeep of the temples, with the countdown's caption.</summary>
    public static RitualDonationTexts Dakshina { get; } = new(("Dakshina", "दक्षिणा"), "DonationText",
        ("Would you like to offer a dakshina for the upkeep of the temples?", "क्या आप मंदिरों की देखभाल के लिए दक्षिणा अर्पित करना चाहेंगे?"),
        ("Returning to the map in", "मानचित्र पर लौट रहे हैं"));

    /// <summary>The offering that keeps the temple's lamps burning; the countdown shows its number alone.</summary>
    public static RitualDonationTexts TempleLamps { get; } = new(("Offer a dakshina", "दक्षिणा अर्पित करें"), "DonationBody",
        ("Your offering keeps the temple's lamps burning and its rituals open to all.", "आपकी दक्षिणा मंदिर के दीप जलाए रखती है और उसके अनुष्ठान सबके लिए खुले रखती है।"),
        null);
}
