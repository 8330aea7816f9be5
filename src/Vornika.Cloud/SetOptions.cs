/*
 * Selects how a write treats existing data; an unset value means Overwrite.
 */
namespace Vornika.Cloud;

public enum SetOptions { Overwrite, Merge }
