using System.Collections;
using Vornika.Engine;
using Vornika.Engine.UI;

namespace Vornika.App;

public enum LoadSceneMode { Single, Additive }
