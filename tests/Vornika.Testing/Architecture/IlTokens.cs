/*
 * Steps through a method's IL one instruction at a time and yields tokens lazily, as the caller
 * enumerates. NamespaceGraph uses the tokens alone, StaticStores filters them by opcode. Each
 * operand must be consumed at its exact size, or the bytes after it would be read as the wrong
 * opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Vornika.Testing.Architecture;

/// <summary>
/// The metadata tokens a method body names (fields, methods, types, signatures), in body order, each with the
/// opcode that names it. Every other operand is stepped over by its size.
/// </summary>
public static class IlTokens
{
    static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    public static IEnumerable<(short Code, EntityHandle Token)> Read(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE opens a two-byte opcode. For ceq, FE 01, this gives 0xFE01, which as a short is
            // -511, the signed form OpCode.Value uses as the key.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (OperandTypes[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: il.Offset += 8; break;
                case OperandType.InlineSwitch:
                    int targets = il.ReadInt32();
                    // A switch holds a count and then that many four-byte offsets: with 3 targets,
                    // 4 + 12 bytes are passed.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    yield return (code, MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // Four-byte operands end here, among them long branches, int and float constants,
                // and string tokens.
                default: il.Offset += 4; break;
            }
        }
    }
}
