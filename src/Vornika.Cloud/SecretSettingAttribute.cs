using System.Reflection;
using System.Text.Json;

namespace Vornika.Cloud;

/// <summary>Marks a setting that holds a credential: never logged or shown, and empty unless configured.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SecretSettingAttribute : Attribute { }
