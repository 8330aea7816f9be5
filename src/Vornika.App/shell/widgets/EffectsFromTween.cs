using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Placeholder for tween effects placed in scenes; it does nothing.</summary>
public sealed class EffectsFromTween : Component { }
