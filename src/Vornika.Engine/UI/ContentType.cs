/*
 * Lists the kinds of content to choose from; Standard is the zero default.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public enum ContentType { Standard, IntegerNumber, DecimalNumber, EmailAddress, Password }
