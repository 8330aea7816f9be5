using System.Globalization;

namespace Vornika.App.Shell.Widgets;

/// <summary>Which part of the picked date a step button changes.</summary>
public enum DatePart { Day, Month, Year, Hour, Minute, Second }
