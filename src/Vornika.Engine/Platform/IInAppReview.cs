/*
 * Lets callers ask for a store review and await the request.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Engine;

/// <summary>Store review prompt.</summary>
public interface IInAppReview
{
    Task RequestReviewAsync();
}
