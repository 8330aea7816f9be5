namespace Vornika.App.Devtools;

// The developers named it so; the name is kept (the compiler warns about all-lower-case type names).
#pragma warning disable CS8981

/// <summary>An empty developer class whose own <see cref="Fun"/> hides the base operation instead of overriding it.</summary>
public class derive : test
{
    public new void Fun() { }
}
#pragma warning restore CS8981
