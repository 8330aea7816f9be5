/*
 * Carries the outcome of IShare.ShareTextAsync as a flag and a message.
 */
namespace Vornika.Platform.Services;

public sealed record ShareResult(bool Done, string Message);
