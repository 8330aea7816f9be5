namespace Vornika.Testing;

/// <summary>
/// Waits on background work (cloud calls end off the main thread) for the test beds, all with one limit, so
/// a call that never ends fails its test instead of holding up the run. A failure of the work is rethrown.
/// </summary>
public static class BackgroundWork
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static T Result<T>(Task<T> task)
    {
        Wait(task);
        return task.Result;
    }

    public static void Wait(Task task)
    {
        if (!task.Wait(Limit)) throw new TimeoutException("background work did not end");
    }
}
