namespace Vornika.Engine.Host;

/// <summary>
/// Which frames a window draws. Paced by the wall clock, every one. On the virtual clock (a script drives the
/// app) updates still run every frame, but a frame is drawn only when its pixels are wanted (a screenshot) or
/// when <see cref="Every"/> frames have passed since the last drawn one: under software rendering a drawn
/// frame costs a hundred times its updates, and every scene, text and effect still shows several times a
/// second of app time, so a fault in drawing still comes to light.
/// </summary>
public sealed class DrawCadence
{
    /// <summary>Six drawn frames a second of app time at the virtual clock's 60 frames.</summary>
    public const int DefaultEvery = 10;

    int _sinceDrawn;

    /// <summary>On the virtual clock, at most this many frames pass from one drawn frame to the next.</summary>
    public int Every { get; }

    public DrawCadence(int every = DefaultEvery)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(every, 1);
        Every = every;
        // The first frame on the virtual clock is drawn.
        _sinceDrawn = every - 1;
    }

    /// <summary>Whether this frame is drawn; asked once a frame.</summary>
    /// <param name="virtualTime">The host runs on the virtual clock.</param>
    /// <param name="pixelsWanted">Something waits for this frame's pixels (a screenshot).</param>
    public bool ShouldDraw(bool virtualTime, bool pixelsWanted)
    {
        _sinceDrawn++;
        if (virtualTime && !pixelsWanted && _sinceDrawn < Every) return false;
        _sinceDrawn = 0;
        return true;
    }
}
