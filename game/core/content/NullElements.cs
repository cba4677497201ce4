using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>
/// Finds <c>null</c> entries in an asset's lists. The reader refuses a null field but not a null list
/// entry, which would otherwise surface later as a null reference far from its file.
/// </summary>
internal static class NullElements
{
    private static readonly NullabilityInfoContext Nullability = new();

    public static void Find(object asset, ContentProblems problems) =>
        Walk(asset, "", problems, new HashSet<object>(ReferenceEqualityComparer.Instance));

    private static void Walk(object node, string at, ContentProblems problems, HashSet<object> seen)
    {
        if (!IsContent(node.GetType()) || !seen.Add(node)) return;
        foreach (var member in node.GetType().GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            if (member.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            object? value;
            NullabilityInfo info;
            switch (member)
            {
                case FieldInfo field:
                    value = field.GetValue(node);
                    info = Nullability.Create(field);
                    break;
                case PropertyInfo property when property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true }:
                    value = property.GetValue(node);
                    info = Nullability.Create(property);
                    break;
                default:
                    continue;
            }
            if (value is null) continue;
            var path = at.Length == 0 ? member.Name : at + "." + member.Name;
            if (value is IList list) WalkList(list, ElementNullability(info), path, problems, seen);
            else Walk(value, path, problems, seen);
        }
    }

    private static void WalkList(IList list, NullabilityState element, string at, ContentProblems problems, HashSet<object> seen)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var entry = $"{at}[{i}]";
            if (list[i] is { } item) Walk(item, entry, problems, seen);
            else if (element != NullabilityState.Nullable) problems.Add(entry, "is null; remove the entry or give it a value");
        }
    }

    private static NullabilityState ElementNullability(NullabilityInfo list) =>
        list.ElementType?.ReadState
        ?? (list.GenericTypeArguments.Length == 1 ? list.GenericTypeArguments[0].ReadState : NullabilityState.Unknown);

    // Only the game's own definition types are walked; engine values (clips, colours) are leaves.
    private static bool IsContent(Type type) => type.Assembly == typeof(NullElements).Assembly && !type.IsEnum;
}
