using Tmds.DBus.Protocol;

namespace Vornika.Platform.Services;

/// <summary>Keeps the screen from sleeping while a ritual runs.</summary>
public interface IKeepAwake
{
    bool KeepScreenOn { get; set; }
}
