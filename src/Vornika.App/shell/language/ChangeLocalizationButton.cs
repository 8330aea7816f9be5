using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Shell.Language;

/// <summary>For buttons that select a locale directly (0 English, 1 Hindi).</summary>
public class ChangeLocalizationButton : Component
{
    public void ChangeLocalization(int index) => LocalizationSettings.SelectLocale(index);
}
