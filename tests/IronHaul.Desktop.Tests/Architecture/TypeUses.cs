namespace IronHaul.Desktop.Tests.Architecture;

using System.Reflection;
using System.Reflection.Emit;

/// <summary>
/// Every type a type uses, found by reflection: its base type and interfaces, attributes, fields, properties,
/// events, method signatures and local variables, and the types, methods and fields named in the IL of its
/// methods. Nested types (lambdas' closures, iterators, async state machines) are types of their own, with the
/// namespace of the type they are nested in, so walking every type of an assembly walks every body of code.
/// </summary>
internal static class TypeUses
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value);

    /// <summary>Each type used, with where it is used ("field x", "IL of M" ...).</summary>
    public static IEnumerable<(Type Used, string Where)> Of(Type type)
    {
        foreach (Type t in Expand(type.BaseType)) yield return (t, "base type");
        foreach (Type i in type.GetInterfaces())
            foreach (Type t in Expand(i)) yield return (t, "interface");
        foreach (Type t in AttributeTypes(type.CustomAttributes)) yield return (t, "attribute");
        foreach (FieldInfo f in type.GetFields(Declared))
            foreach (Type t in Expand(f.FieldType).Concat(AttributeTypes(f.CustomAttributes))) yield return (t, "field " + f.Name);
        foreach (PropertyInfo p in type.GetProperties(Declared))
            foreach (Type t in Expand(p.PropertyType)) yield return (t, "property " + p.Name);
        foreach (EventInfo e in type.GetEvents(Declared))
            foreach (Type t in Expand(e.EventHandlerType)) yield return (t, "event " + e.Name);
        foreach (MethodBase m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            foreach (Type t in UsesOf(m)) yield return (t, "method " + m.Name);
    }

    private static IEnumerable<Type> UsesOf(MethodBase method)
    {
        if (method is MethodInfo info)
            foreach (Type t in Expand(info.ReturnType)) yield return t;
        foreach (ParameterInfo p in method.GetParameters())
            foreach (Type t in Expand(p.ParameterType)) yield return t;
        foreach (Type t in AttributeTypes(method.CustomAttributes)) yield return t;
        MethodBody? body = method.GetMethodBody();
        if (body is null) yield break;
        foreach (LocalVariableInfo local in body.LocalVariables)
            foreach (Type t in Expand(local.LocalType)) yield return t;
        foreach (MemberInfo member in MembersNamedInIl(method, body))
            foreach (Type t in TypesOf(member)) yield return t;
    }

    /// <summary>The members that the IL's field, method, type and token operands name.</summary>
    private static IEnumerable<MemberInfo> MembersNamedInIl(MethodBase method, MethodBody body)
    {
        byte[] il = body.GetILAsByteArray() ?? [];
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            OpCode op = OpCodesByValue[value];
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
                yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            at += OperandSize(op.OperandType, il, at);
        }
    }

    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    private static IEnumerable<Type> TypesOf(MemberInfo member) => member switch
    {
        Type type => Expand(type),
        FieldInfo field => Expand(field.DeclaringType).Concat(Expand(field.FieldType)),
        MethodInfo m => Expand(m.DeclaringType).Concat(Expand(m.ReturnType))
            .Concat(m.GetParameters().SelectMany(p => Expand(p.ParameterType)))
            .Concat(m.IsGenericMethod ? m.GetGenericArguments().SelectMany(Expand) : []),
        MethodBase c => Expand(c.DeclaringType).Concat(c.GetParameters().SelectMany(p => Expand(p.ParameterType))),
        _ => Expand(member.DeclaringType),
    };

    private static IEnumerable<Type> AttributeTypes(IEnumerable<CustomAttributeData> attributes)
    {
        foreach (CustomAttributeData a in attributes)
        {
            foreach (Type t in Expand(a.AttributeType)) yield return t;
            foreach (CustomAttributeTypedArgument arg in a.ConstructorArguments.Concat(a.NamedArguments.Select(n => n.TypedValue)))
                if (arg.Value is Type named)
                    foreach (Type t in Expand(named)) yield return t;
        }
    }

    /// <summary>The type itself and what it is made of: the element type of an array, pointer or reference, generic arguments.</summary>
    private static IEnumerable<Type> Expand(Type? type)
    {
        if (type is null || type.IsGenericParameter) yield break;
        if (type.HasElementType)
        {
            foreach (Type t in Expand(type.GetElementType())) yield return t;
            yield break;
        }
        yield return type;
        if (type.IsConstructedGenericType)
            foreach (Type argument in type.GetGenericArguments())
                foreach (Type t in Expand(argument)) yield return t;
    }
}
