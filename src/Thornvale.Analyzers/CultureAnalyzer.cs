using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Thornvale.Analyzers;

/// <summary>
/// An interpolated string formats its fractions and dates with the current culture, so "0.5" comes out as
/// "0,5" on a German machine. The .NET rules (CA1305) see <c>ToString()</c> and <c>string.Format</c> but not
/// interpolation or <c>"x" + 0.5f</c>; this one fails the build on a hole (or a joined value) of such a type,
/// unless the string is built with a format provider (<c>string.Create(CultureInfo.InvariantCulture, $"...")</c>)
/// or handed on as a <c>FormattableString</c>.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class CultureAnalyzer : DiagnosticAnalyzer
{
    public const string CurrentCultureId = "TV0004";

    public static readonly DiagnosticDescriptor CurrentCulture = new(
        CurrentCultureId, "An interpolated string formats with the current culture",
        "{0} is formatted with the current culture; build the string with string.Create(CultureInfo.InvariantCulture, $\"...\") or ToString(CultureInfo.InvariantCulture)",
        "Globalization", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(CurrentCulture);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(start =>
        {
            var formattable = start.Compilation.GetTypeByMetadataName("System.IFormattable");
            var provider = start.Compilation.GetTypeByMetadataName("System.IFormatProvider");
            if (formattable is null || provider is null) return;
            start.RegisterOperationAction(op => CheckHoles(op, formattable, provider), OperationKind.InterpolatedString);
            start.RegisterOperationAction(op => CheckJoin(op, formattable), OperationKind.Binary);
        });
    }

    // "x = " + 0.5f formats the same way as an interpolation hole.
    private static void CheckJoin(OperationAnalysisContext context, INamedTypeSymbol formattable)
    {
        var join = (IBinaryOperation)context.Operation;
        if (join.OperatorKind != BinaryOperatorKind.Add || join.Type?.SpecialType != SpecialType.System_String) return;
        foreach (var side in new[] { join.LeftOperand, join.RightOperand })
        {
            var value = Unconverted(side);
            if (value.Type is { } type && CultureSensitive(type, formattable))
                context.ReportDiagnostic(Diagnostic.Create(CurrentCulture, value.Syntax.GetLocation(), type.ToDisplayString()));
        }
    }

    private static void CheckHoles(OperationAnalysisContext context, INamedTypeSymbol formattable, INamedTypeSymbol provider)
    {
        var text = (IInterpolatedStringOperation)context.Operation;
        if (HasProvider(text, provider)) return;
        foreach (var part in text.Parts)
        {
            if (part is not IInterpolationOperation hole) continue;
            var value = Unconverted(hole.Expression);
            if (value.Type is { } type && CultureSensitive(type, formattable))
                context.ReportDiagnostic(Diagnostic.Create(CurrentCulture, hole.Syntax.GetLocation(), type.ToDisplayString()));
        }
    }

    // Built by a handler that was given a format provider, or kept as a FormattableString for its caller.
    private static bool HasProvider(IInterpolatedStringOperation text, INamedTypeSymbol provider)
    {
        var parent = text.Parent;
        while (parent is IConversionOperation or IParenthesizedOperation)
        {
            if (parent is IConversionOperation conversion && conversion.Type?.Name is "FormattableString" or "IFormattable") return true;
            parent = parent.Parent;
        }
        if (parent is not IInterpolatedStringHandlerCreationOperation creation) return false;
        return creation.HandlerCreation is IObjectCreationOperation made
            && made.Arguments.Any(a => a.Parameter?.Type is { } t && SymbolEqualityComparer.Default.Equals(t, provider) && !IsNullConstant(a.Value));
    }

    // The value as written, before the compiler boxed it or widened it to object.
    private static IOperation Unconverted(IOperation value)
    {
        while (value is IConversionOperation conversion && conversion.IsImplicit) value = conversion.Operand;
        return value;
    }

    private static bool IsNullConstant(IOperation value)
    {
        while (value is IConversionOperation conversion) value = conversion.Operand;
        return value.ConstantValue.HasValue && value.ConstantValue.Value is null;
    }

    // Fractions, dates, vectors and anything else that formats through the culture. Strings, characters,
    // truth values and enums read the same everywhere; so do whole numbers, but for the minus sign some
    // cultures write as U+2212, which no text of ours holds (counts, line numbers, ports).
    private static bool CultureSensitive(ITypeSymbol type, INamedTypeSymbol formattable)
    {
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
            type = nullable.TypeArguments[0];
        if (type.TypeKind == TypeKind.Enum) return false;
        if (type.SpecialType is SpecialType.System_String or SpecialType.System_Char or SpecialType.System_Boolean
            or SpecialType.System_SByte or SpecialType.System_Byte or SpecialType.System_Int16 or SpecialType.System_UInt16
            or SpecialType.System_Int32 or SpecialType.System_UInt32 or SpecialType.System_Int64 or SpecialType.System_UInt64
            or SpecialType.System_IntPtr or SpecialType.System_UIntPtr)
            return false;
        if (type.TypeKind == TypeKind.TypeParameter || type.TypeKind == TypeKind.Interface && !SymbolEqualityComparer.Default.Equals(type, formattable)) return false;
        return SymbolEqualityComparer.Default.Equals(type, formattable) || type.AllInterfaces.Contains(formattable, SymbolEqualityComparer.Default);
    }
}
