/*
 * Requests a store review; the task reports completion but no outcome.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

/// <summary>Store review prompt.</summary>
public interface IInAppReview
{
    Task RequestReviewAsync();
}
