namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// One ingredient id of the abhishekam: the picture its slot shows, the offering routine a tap runs, the
/// kind, the deity's placement entry the routine draws its object from (none for gold) and the field that
/// keeps the offering's object.
/// </summary>
public sealed record AbhishekamOfferingRow(int Id, string Picture, string Routine, AbhishekamOfferingKind Kind, int? Entry, string Field);
