namespace Vornika.Engine.UI;

/// <summary>A part of the cropper's selection that takes drags: the selection itself moves it, its corner resizes it.</summary>
public sealed class CropHandle : Core.Component, IDragHandler
{
    /// <summary>True for the corner that resizes; false for the body that moves.</summary>
    public bool Resizes;
    public ImageCropper? Cropper;

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Cropper == null) return;
        var by = Cropper.ScreenToPicture(e.Delta);
        if (Resizes) Cropper.ResizeSelection(by);
        else Cropper.MoveSelection(by);
    }
}
