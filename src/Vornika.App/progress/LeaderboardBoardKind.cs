namespace Vornika.App.Progress;

/// <summary>The five boards, in the order they are loaded.</summary>
public enum LeaderboardBoardKind { Japa, NityaPuja, Abhishekam, Yajna, Vornika }
