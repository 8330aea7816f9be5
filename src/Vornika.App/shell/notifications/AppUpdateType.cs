using System.Collections;
using System.Net.Sockets;
using Vornika.Engine;

namespace Vornika.App;

public enum AppUpdateType { Immediate, Flexible }
