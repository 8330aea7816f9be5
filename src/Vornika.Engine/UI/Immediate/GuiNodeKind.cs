/*
 * Tags each GuiNode with its call; GuiNode.IsGroup accepts the first four.
 */
namespace Vornika.Engine.UI.Immediate;

internal enum GuiNodeKind { Area, Vertical, Horizontal, ScrollView, Box, Label, Button, TextField, FlexibleSpace, Space }
