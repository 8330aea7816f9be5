namespace Vornika.App.Progress;

/// <summary>One record of a ritual score map as the progress screens read it: the ritual id, count and minutes.</summary>
public readonly record struct ScoreEntry(int Id, int Count, int Minutes);
