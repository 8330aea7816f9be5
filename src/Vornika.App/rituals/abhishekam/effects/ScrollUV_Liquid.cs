using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Makes a liquid surface flow: its texture's offset is the running time times the two speeds, on its
/// renderer's own material (or a canvas picture's texture rectangle). A pause holds it. Without a renderer
/// it switches itself off.
/// </summary>
public sealed class ScrollUV_Liquid : Component
{
    public float horizontalScrollSpeed = 0.25f;
    public float verticalScrollSpeed = 0.25f;
    public bool scroll = true;
    public float timer;

    [NonSerialized] public Renderer? _myRenderer;
    [NonSerialized] RawImage? _picture;

    protected override void Start()
    {
        _myRenderer = GetComponent<Renderer>();
        _picture = _myRenderer == null ? GetComponent<RawImage>() : null;
        timer = 0;
        if (_myRenderer == null && _picture == null) { Enabled = false; }
    }

    protected override void Update()
    {
        if (!scroll) return;
        timer += Time.DeltaTime;
        Apply();
    }

    /// <summary>Stops or resumes the flow.</summary>
    public void DoActivateTrigger() => scroll = !scroll;

    void Apply()
    {
        var offset = new Vector2(timer * horizontalScrollSpeed, timer * verticalScrollSpeed);
        if (_myRenderer != null) _myRenderer.Material.MainTextureOffset = offset;
        else if (_picture != null) _picture.UVRect = _picture.UVRect with { X = offset.X, Y = offset.Y };
    }
}
