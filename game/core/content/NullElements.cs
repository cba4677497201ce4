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
    // Reflection and nullability reads cost far more than the walk: each type's members are read once.
    private static readonly Dictionary<Type, Member[]> Members = new();

    private readonly record struct Member(MemberInfo Info, NullabilityState Element);

    public static void Find(object asset, ContentProblems problems) =>
        Walk(asset, "", problems, new HashSet<object>(ReferenceEqualityComparer.Instance));

    private static void Walk(object node, string at, ContentProblems problems, HashSet<object> seen)
    {
        // A named asset came from its own file and was checked when that file was read.
        if (node is DataAsset { Name.Length: > 0 }) return;
        if (!IsContent(node.GetType()) || !seen.Add(node)) return;
        foreach (var member in MembersOf(node.GetType()))
        {
            var value = member.Info is FieldInfo field ? field.GetValue(node) : ((PropertyInfo)member.Info).GetValue(node);
            if (value is null) continue;
            var path = at.Length == 0 ? member.Info.Name : at + "." + member.Info.Name;
            if (value is IList list) WalkList(list, member.Element, path, problems, seen);
            else Walk(value, path, problems, seen);
        }
    }

    private static Member[] MembersOf(Type type)
    {
        lock (Members)
        {
            if (Members.TryGetValue(type, out var known)) return known;
            var found = new List<Member>();
            foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
            {
                if (member.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                NullabilityInfo info;
                switch (member)
                {
                    case FieldInfo field when !IsLeaf(field.FieldType):
                        info = Nullability.Create(field);
                        break;
                    case PropertyInfo property when property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true } && !IsLeaf(property.PropertyType):
                        info = Nullability.Create(property);
                        break;
                    default:
                        continue;
                }
                found.Add(new Member(member, ElementNullability(info)));
            }
            return Members[type] = found.ToArray();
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

    // A member whose every value is a leaf (numbers, names, engine structs and sealed engine classes) is
    // never read: reading each one costs a boxed value, and its nullability a dear reflection pass.
    private static bool IsLeaf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return !IsContent(type) && !typeof(IList).IsAssignableFrom(type) && (type.IsValueType || type.IsSealed);
    }
}
