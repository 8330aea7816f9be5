using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Vornika.Cloud.Documents;

/// <summary>Leaves a property or field out of the document.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class DocumentIgnoreAttribute : Attribute { }
