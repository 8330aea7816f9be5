using Vornika.App.Catalogue;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// One entry of an offering schedule as the slots show it: on which slot, with what countdown, and how
/// long the schedule then waits (in ritual time) before it shows the next entry; no wait when null.
/// </summary>
public sealed record OfferingTurn(Ingredient Entry, Ingredient Listed, int Slot, float Countdown, float? WaitAfter);
