/*
 * Writes one option from a level file into a component of a placed object through reflection.
 * Apply finds the component and member, converts the JSON to the member's type, lets OptionRules
 * judge the result, and only then sets it, so a refused value leaves the member as it was. Convert
 * calls itself for list elements and passes references to other objects to ConvertLink, with
 * Context carrying the level's links down unchanged. Member alone decides what counts as an
 * option, both for finding one and for the lists of valid names in error messages.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Content.Prefabs;
using Engine.Core;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>
/// Sets a placed prefab's options: "name" is a public field or settable property of a component
/// on the prefab's root object; "Type.name" picks the first component of that type in the prefab.
/// Values are numbers, true/false, strings, enum names, [x, y] or [x, y, z], and arrays of those,
/// and skin names for a field of materials. An option that holds a scene object, a transform or a
/// component takes the name of another placed object (the component is the first of that type in
/// it); a transform also takes a point [x, y], which becomes a marker in the level's moving part
/// (a flight path, waypoints). Values that would break a patrol (a speed of 0 or below, a wait
/// under 1) are refused.
/// </summary>
internal static class PrefabOptions
{
    /// <summary>
    /// Without links, an option that refers to another object is refused, while the other kinds
    /// still work. The prefab name serves only the error texts.
    /// </summary>
    public static void Apply(SceneObject instance, string prefab, string key, JsonElement value, string field, LevelLinks? links = null)
    {
        var (component, member) = Find(instance, prefab, key, field);
        var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        object? converted = Convert(value, type, field, new Context(links, instance.Name));
        // The rules match on .NET types, such as a boxed float for speed, so they need the
        // converted value and not the JSON.
        OptionRules.Check(component, member.Name, converted, field);
        if (member is FieldInfo fieldInfo)
        {
            fieldInfo.SetValue(component, converted);
        }
        else
        {
            ((PropertyInfo)member).SetValue(component, converted);
        }
    }

    private static (Component, MemberInfo) Find(SceneObject instance, string prefab, string key, string field)
    {
        // "PatrolProperty.speed" splits at index 14 into the type "PatrolProperty" and the member
        // "speed". Only the first dot splits.
        int dot = key.IndexOf('.');
        if (dot >= 0)
        {
            string typeName = key[..dot];
            string memberName = key[(dot + 1)..];
            foreach (var candidate in instance.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // Compares the simple name of the runtime type, so the name of a base class does
                // not match a derived component. The first match settles it: if it lacks the
                // member the option is refused, without trying later components.
                if (candidate.GetType().Name == typeName)
                {
                    return (candidate, Member(candidate, memberName)
                        ?? throw new LevelFormatException(field, $"'{typeName}' in prefab '{prefab}' has no option '{memberName}' (options: {List(candidate)})"));
                }
            }

            throw new LevelFormatException(field, $"prefab '{prefab}' has no component '{typeName}'");
        }

        (Component, MemberInfo)? found = null;
        // Looks only at the root object's own components, and goes on after a hit so that a name
        // shared by two of them is reported instead of going to whichever comes first.
        foreach (var candidate in instance.Components)
        {
            if (Member(candidate, key) is { } member)
            {
                if (found is not null)
                {
                    throw new LevelFormatException(field, $"'{key}' is an option of more than one component of prefab '{prefab}'; write it as Type.{key}");
                }

                found = (candidate, member);
            }
        }

        return found ?? throw new LevelFormatException(field, $"prefab '{prefab}' has no option '{key}' (options: {ListAll(instance)})");
    }

    /// <summary>
    /// Names match by exact case, fields before properties. Members declared by Component itself
    /// are left out, while those inherited from classes in between count.
    /// </summary>
    private static MemberInfo? Member(Component component, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var type = component.GetType();
        if (type.GetField(name, flags) is { IsInitOnly: false } field && field.DeclaringType != typeof(Component) && IsSupported(field.FieldType))
        {
            return field;
        }

        // CanWrite is also true for a private setter, hence the separate test of the setter.
        if (type.GetProperty(name, flags) is { CanWrite: true } property && property.SetMethod!.IsPublic
            && property.DeclaringType != typeof(Component) && IsSupported(property.PropertyType))
        {
            return property;
        }

        return null;
    }

    private static string ListAll(SceneObject instance)
    {
        var names = instance.Components.SelectMany(Names).Distinct().ToList();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    private static string List(Component component)
    {
        var names = Names(component).ToList();
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    /// <summary>
    /// Puts each public field and property through Member, so an error message lists no name that
    /// Member would turn down.
    /// </summary>
    private static IEnumerable<string> Names(Component component)
    {
        var type = component.GetType();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (Member(component, field.Name) is not null)
            {
                yield return field.Name;
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (Member(component, property.Name) is not null)
            {
                yield return property.Name;
            }
        }
    }

    /// <summary>
    /// Unwraps nullables, arrays and lists down to the element: float?[] goes to float? and then
    /// float. Keep this in step with Convert, which treats any type it has no branch for as an
    /// enum; a type added only here would fail there with an ArgumentException.
    /// </summary>
    private static bool IsSupported(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsArray)
        {
            return IsSupported(type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsSupported(type.GetGenericArguments()[0]);
        }

        return type == typeof(Material) || type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double)
            || type == typeof(string) || type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3)
            || IsLink(type);
    }

    private static bool IsLink(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Owner is the name of the object being set up, handed to LevelLinks.Point along with each
    /// point.
    /// </summary>
    private readonly record struct Context(LevelLinks? Links, string Owner);

    private static object? Convert(JsonElement value, Type type, string field, Context context)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return ConvertList(value, type, field, context);
        }

        if (IsLink(type))
        {
            return ConvertLink(value, type, field, context);
        }

        if (type == typeof(Vector2))
        {
            return JsonValues.ReadVector2(value, field);
        }

        if (type == typeof(Material))
        {
            string? skin = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            return (skin is null ? null : EnemySkins.Find(skin))
                ?? throw new LevelFormatException(field, $"expected a skin name ({string.Join(", ", EnemySkins.Names)}), got {JsonValues.Describe(value)}");
        }

        if (type == typeof(Vector3))
        {
            return JsonValues.ReadVector3(value, field);
        }

        if (type == typeof(float))
        {
            return JsonValues.ReadFloat(value, field);
        }

        if (type == typeof(double))
        {
            // Read as a float first, so 0.1 arrives as about 0.1000000015.
            return (double)JsonValues.ReadFloat(value, field);
        }

        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or 3000000000, which are then refused.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
                ? number
                : throw new LevelFormatException(field, $"expected a whole number, got {JsonValues.Describe(value)}");
        }

        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new LevelFormatException(field, $"expected true or false, got {JsonValues.Describe(value)}"),
            };
        }

        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : throw new LevelFormatException(field, $"expected a string, got {JsonValues.Describe(value)}");
        }

        // Enums by their exact names, so a level reads "Wall", never 1.
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // Enum.Parse alone would also take digits in quotes, such as "1", and comma-separated
        // names; the test against the names shuts both out.
        if (text is not null && Enum.GetNames(type).Contains(text))
        {
            return Enum.Parse(type, text);
        }

        throw new LevelFormatException(field, $"expected one of {string.Join(", ", Enum.GetNames(type).Select(n => $"\"{n}\""))}, got {JsonValues.Describe(value)}");
    }

    private static object ConvertLink(JsonElement value, Type type, string field, Context context)
    {
        var links = context.Links ?? throw new LevelFormatException(field, "links to other objects can only be set in a level file");
        if (type == typeof(Transform) && value.ValueKind == JsonValueKind.Array)
        {
            return links.Point(JsonValues.ReadVector2(value, field), context.Owner);
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            string expected = type == typeof(Transform) ? "the name of a placed object or a point [x, y]" : "the name of a placed object";
            throw new LevelFormatException(field, $"expected {expected}, got {JsonValues.Describe(value)}");
        }

        var target = links.Find(value.GetString()!, field);
        if (type == typeof(SceneObject))
        {
            return target;
        }

        if (type == typeof(Transform))
        {
            return target.Transform;
        }

        // Takes the first component that is of the type or derives from it, inactive children
        // included, unlike the exact type name that Find asks for.
        return target.GetComponentsInChildren<Component>(includeInactive: true).FirstOrDefault(type.IsInstanceOfType)
            ?? throw new LevelFormatException(field, $"'{target.Name}' has no {type.Name}");
    }

    /// <summary>
    /// Elements are converted before the list is made, each under its own path: [[1, 2], [3, 4]]
    /// for a Vector2[] gives two points, read as field[0] and field[1]. An empty JSON array gives
    /// an empty list, not null.
    /// </summary>
    private static object ConvertList(JsonElement value, Type type, string field, Context context)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new LevelFormatException(field, $"expected an array, got {JsonValues.Describe(value)}");
        }

        var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        var items = new List<object?>();
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            items.Add(Convert(item, elementType, $"{field}[{i}]", context));
            i++;
        }

        if (type.IsArray)
        {
            // The array must have the exact element type, since an object[] can't be set on a
            // float[] member.
            var array = Array.CreateInstance(elementType, items.Count);
            for (int k = 0; k < items.Count; k++)
            {
                array.SetValue(items[k], k);
            }

            return array;
        }

        // The element type is known only at run time, so the list is created from its Type and
        // filled through the untyped IList interface.
        var list = (System.Collections.IList)Activator.CreateInstance(type)!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return list;
    }
}
