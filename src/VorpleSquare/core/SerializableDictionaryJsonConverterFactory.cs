/*
 * Lets the serializer handle SerializableDictionary types by closing the generic converter over
 * the map type and its key and value types. CanConvert and CreateConverter both rely on
 * MapArguments, so a type is accepted exactly when its arguments can be found.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VorpleSquare;

/// <summary>Makes the entry-list converter for each concrete stored map type.</summary>
internal sealed class SerializableDictionaryJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => MapArguments(typeToConvert) is not null;

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var arguments = MapArguments(typeToConvert)
            ?? throw new InvalidOperationException($"{typeToConvert} is not a stored map");
        var converter = typeof(SerializableDictionaryJsonConverter<,,>)
            .MakeGenericType(typeToConvert, arguments[0], arguments[1]);
        return (JsonConverter?)Activator.CreateInstance(converter, options);
    }

    private static Type[]? MapArguments(Type type)
    {
        // The converter's new() constraint demands this; MakeGenericType would throw for such a
        // type.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        // Climbs the base types, so a class derived from SerializableDictionary<string, int>
        // yields [string, int].
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
            {
                return t.GetGenericArguments();
            }
        }

        return null;
    }
}
