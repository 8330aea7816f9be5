/*
 * Names the sizing choices a ContentSizeFitter holds for each axis; Unconstrained is the default.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
