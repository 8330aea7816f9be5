namespace Vornika.Cloud;

public sealed class CloudException : Exception
{
    public CloudErrorCode Code { get; }
    /// <summary>The numeric error code (what the account screens compare with 8, 23, 37, 38).</summary>
    public int ErrorCode => (int)Code;

    public CloudException(CloudErrorCode code, string message, Exception? inner = null) : base(message, inner) => Code = code;

    /// <summary>The cloud error code of a task's failure, or null when it did not fail with one.</summary>
    public static CloudErrorCode? CodeOf(Task task) =>
        task.Exception?.Flatten().InnerExceptions.OfType<CloudException>().FirstOrDefault()?.Code;
}
