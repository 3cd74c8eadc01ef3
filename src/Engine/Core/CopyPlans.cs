using System.Reflection;

namespace Vorple.Engine;

/// <summary>
/// The fields of each component type that a copy may have to point at the copied tree, found once per
/// type and world: reading them by reflection on every copy cost more than the copy itself. Also the
/// copier's working lists, kept between copies of one world.
/// </summary>
internal sealed class CopyPlans
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, FieldInfo[]> _fields = [];
    private CopyScratch? _spare = new();

    /// <summary>The kept working lists, or new ones while a copy made inside another copy holds them.</summary>
    public CopyScratch TakeScratch()
    {
        var scratch = _spare ?? new CopyScratch();
        _spare = null;
        return scratch;
    }

    public void ReturnScratch(CopyScratch scratch)
    {
        scratch.Map.Clear();
        scratch.Copies.Clear();
        _spare = scratch;
    }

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

internal sealed class CopyScratch
{
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    public List<(Component Original, Component Copy)> Copies { get; } = [];
}
