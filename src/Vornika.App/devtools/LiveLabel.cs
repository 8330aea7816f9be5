using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Devtools;

/// <summary>Keeps a text widget showing a value of a developer screen (an output line, a status) every frame.</summary>
public sealed class LiveLabel : Component
{
    public Func<string> Source = static () => "";

    protected override void Update()
    {
        if (GetComponent<TextGraphic>() is { } text) text.Text = Source();
    }
}
