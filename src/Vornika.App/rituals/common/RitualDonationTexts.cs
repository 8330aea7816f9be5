using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The words of a ritual's donation prompt: its heading, its body (and the body's object name), and the
/// caption over the countdown to the map (none leaves the number alone on its card).
/// </summary>
public sealed record RitualDonationTexts(
    (string English, string Hindi) Heading, string BodyName, (string English, string Hindi) Body, (string English, string Hindi)? Caption)
{
    /// <summary>The dakshina for the upkeep of the temples, with the countdown's caption.</summary>
    public static RitualDonationTexts Dakshina { get; } = new((RitualTexts.Dakshina.English, RitualTexts.Dakshina.Hindi), "DonationText",
        (RitualTexts.DakshinaQuestion.English, RitualTexts.DakshinaQuestion.Hindi), (RitualTexts.ReturningToTheMap.English, RitualTexts.ReturningToTheMap.Hindi));

    /// <summary>The offering that keeps the temple's lamps burning; the countdown shows its number alone.</summary>
    public static RitualDonationTexts TempleLamps { get; } = new((RitualTexts.OfferADakshina.English, RitualTexts.OfferADakshina.Hindi), "DonationBody",
        (RitualTexts.TempleLamps.English, RitualTexts.TempleLamps.Hindi), null);
}
