using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum AnimatedProperty { LocalPosition, LocalScale, LocalEulerAngles, Color, Alpha, SpriteFrame, Active }
