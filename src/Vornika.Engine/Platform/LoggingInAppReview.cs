/*
 * Logs that the review prompt was skipped and returns an already completed task.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Engine;

public sealed class LoggingInAppReview : IInAppReview
{
    public Task RequestReviewAsync()
    {
        Log.Info("In-app review is not available on this platform; skipped");
        return Task.CompletedTask;
    }
}
