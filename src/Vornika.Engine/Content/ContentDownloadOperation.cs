namespace Vornika.Engine.Content;

/// <summary>The download of a key's or labels' files into the local cache, with byte progress.</summary>
public sealed class ContentDownloadOperation : ContentOperation
{
    long _total, _done;

    public ContentDownloadOperation() { }
    internal ContentDownloadOperation(bool track) : base(track) { }

    /// <summary>Bytes this operation fetches (files already cached are not counted).</summary>
    public long TotalBytes => Interlocked.Read(ref _total);
    public long DownloadedBytes => Interlocked.Read(ref _done);

    public override float Progress
    {
        get
        {
            if (IsDone && !Failed) return 1f;
            var total = TotalBytes;
            if (total <= 0) return IsDone ? 1f : 0f;
            return Math.Clamp((float)((double)DownloadedBytes / total), 0f, 1f);
        }
    }

    internal void SetTotal(long bytes) => Interlocked.Exchange(ref _total, bytes);
    internal void AddDownloaded(long bytes) => Interlocked.Add(ref _done, bytes);
    internal void SetDownloaded(long bytes) => Interlocked.Exchange(ref _done, bytes);
}
