namespace Vornika.Engine.Automation;

/// <summary>A backend with a window whose size a script can set (the window backend).</summary>
public interface IWindowBackend
{
    /// <summary>Asks for the window to take the given size in pixels; <see cref="UI.Screen"/> follows once it has.</summary>
    void ResizeWindow(int width, int height);
}
