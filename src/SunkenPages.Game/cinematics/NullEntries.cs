using System.Collections;
using System.Reflection;

namespace SunkenPages.Game.Cinematics;

/// <summary>
/// Mends what a damaged content file leaves null: a null text becomes empty, a null list an empty
/// list, a null entry in a list a blank entry in its place (lines are addressed by position, so
/// the ones after it keep theirs), a null part a blank part. The game's readers then never meet a
/// null where the file format promises a value.
/// </summary>
internal static class NullEntries
{
    private const int MaxDepth = 16;

    /// <summary>Mends <paramref name="root"/> in place; the number of nulls mended.</summary>
    public static int Mend(object root) => MendObject(root, 0);

    private static int MendObject(object target, int depth)
    {
        if (depth > MaxDepth)
        {
            return 0;
        }

        var mended = 0;
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly)
            {
                continue;
            }

            var value = field.GetValue(target);
            var type = field.FieldType;
            if (value == null)
            {
                var blank = BlankOf(type);
                if (blank != null)
                {
                    field.SetValue(target, blank);
                    mended++;
                    value = blank;
                }
            }

            if (value is IList list)
            {
                mended += MendList(list, depth);
            }
            else if (value != null && IsContentType(type))
            {
                mended += MendObject(value, depth + 1);
            }
        }

        return mended;
    }

    private static int MendList(IList list, int depth)
    {
        var element = ElementOf(list.GetType());
        var mended = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item == null && element != null && BlankOf(element) is { } blank)
            {
                list[i] = blank;
                item = blank;
                mended++;
            }

            if (item is IList inner)
            {
                mended += MendList(inner, depth + 1);
            }
            else if (item != null && element != null && IsContentType(element))
            {
                mended += MendObject(item, depth + 1);
            }
        }

        return mended;
    }

    /// <summary>The empty value a null of this type stands in for, or null to leave it.</summary>
    private static object? BlankOf(Type type)
    {
        if (type == typeof(string))
        {
            return "";
        }

        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 0);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Activator.CreateInstance(type);
        }

        return IsContentType(type) && type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : null;
    }

    private static Type? ElementOf(Type listType) =>
        listType.IsArray ? listType.GetElementType() : listType.IsGenericType ? listType.GetGenericArguments()[0] : null;

    /// <summary>The game's own file classes; the runtime's types are left as they are.</summary>
    private static bool IsContentType(Type type) =>
        type.IsClass && type != typeof(string) && type.Assembly == typeof(NullEntries).Assembly;
}
