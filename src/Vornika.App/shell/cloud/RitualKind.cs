using Vornika.Cloud;

namespace Vornika.App.Shell.Cloud;

/// <summary>The five ritual kinds that keep a score map in the user document.</summary>
public enum RitualKind { Japa, Yajna, NityaPuja, Abhishekam, Vornika }
