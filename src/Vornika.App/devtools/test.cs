namespace Vornika.App.Devtools;

// The developers named it so; the name is kept (the compiler warns about all-lower-case type names).
#pragma warning disable CS8981

/// <summary>An empty developer class with an overridable operation (kept as the developers left it).</summary>
public class test
{
    public virtual void Fun() { }
}
#pragma warning restore CS8981
