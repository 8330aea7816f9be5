/*
 * Mode a caller passes when starting a content scene load.
 */
using System.Collections;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// ContentSceneOperation accepts only Single; Additive fails with NotSupportedException before
/// loading.
/// </summary>
public enum LoadSceneMode { Single, Additive }
