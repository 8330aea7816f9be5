using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.Engine.UI;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its own object on the canvas, each a square of
/// its size with the system's picture, in the object's own space (a local-space system's units are the
/// canvas's, y downwards). The system still runs on scaled time; hide it from the world with
/// <see cref="World.Renderer.Visible"/> false.
/// </summary>
public sealed class ParticleImage : Graphic
{
    [NonSerialized] ParticleSystem? _system;

    public ParticleSystem? System => _system != null && !_system.IsDestroyed ? _system : _system = GetComponent<ParticleSystem>();

    internal override Texture2D? DrawTexture => System?.Texture;

    internal override void Populate(UIDrawList list, in Matrix4x4 world, Rect local, Color tint)
    {
        var system = System;
        if (system == null || !system.Enabled) return;
        var uv = new Rect(0, 0, 1, 1);
        foreach (ref readonly var p in system.Particles)
        {
            var (size, color) = system.Look(p);
            if (size <= 0 || color.A <= 0) continue;
            float h = size / 2;
            AddQuad(list, world, new Rect(p.Position.X - h, p.Position.Y - h, size, size), uv, color * tint);
        }
    }
}
