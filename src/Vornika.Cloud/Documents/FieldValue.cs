namespace Vornika.Cloud.Documents;

/// <summary>Special values of a document write.</summary>
public abstract class FieldValue
{
    private protected FieldValue() { }

    /// <summary>Removes the field (in an update or a merging set).</summary>
    public static FieldValue Delete { get; } = new DeleteSentinel();

    /// <summary>Adds to the stored number atomically (a missing or non-numeric field counts as 0).</summary>
    public static FieldValue Increment(long by) => new IncrementValue(by);
    public static FieldValue Increment(double by) => new IncrementValue(by);

    internal sealed class DeleteSentinel : FieldValue
    {
        public override string ToString() => "FieldValue.Delete";
    }

    internal sealed class IncrementValue(object operand) : FieldValue
    {
        /// <summary>long or double.</summary>
        public object Operand { get; } = operand;
        public override string ToString() => $"FieldValue.Increment({Operand})";
    }
}
