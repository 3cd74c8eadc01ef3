using System.Reflection;

namespace Vorple.Engine;

/// <summary>
/// The fields of each component type that a copy may have to point at the copied tree, found once per
/// type and world: reading them by reflection on every copy cost more than the copy itself.
/// </summary>
internal sealed class CopyPlans
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, FieldInfo[]> _fields = [];

    public FieldInfo[] FieldsToRemap(Type componentType)
    {
        if (!_fields.TryGetValue(componentType, out var fields))
        {
            fields = Find(componentType);
            _fields.Add(componentType, fields);
        }

        return fields;
    }

    private static FieldInfo[] Find(Type componentType)
    {
        var found = new List<FieldInfo>();
        for (var type = componentType; type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string) && (!field.IsInitOnly || IsRemappable(field.FieldType)))
                {
                    found.Add(field);
                }
            }
        }

        return [.. found];
    }

    private static bool IsRemappable(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Transform) || typeof(ICopiedWithComponent).IsAssignableFrom(type)
        || type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
}
