/*
 * Stands in for a store review on desktops: it logs the skipped request and returns a finished
 * task.
 */
using System.Net.NetworkInformation;
using System.Reflection;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

public sealed class LoggingInAppReview : IInAppReview
{
    public Task RequestReviewAsync()
    {
        Log.Info("In-app review is not available on this platform; skipped");
        return Task.CompletedTask;
    }
}
