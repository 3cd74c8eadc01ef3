using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Vindle;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>
/// Fills {name} placeholders in a set of labels with the same-named fields (or, failing a field,
/// properties) of any object. Each label's first text is kept as its template, so binding again
/// starts from the placeholders, not from the last values.
/// </summary>
internal sealed partial class DataBinder : Component
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public Label[] texts = [];
    public Dictionary<Label, string> originalTextMap = [];
    public Dictionary<Label, List<PlaceHolder>> placeHolderMap = [];
    public bool initialized;

    public void Bind(object? data)
    {
        if (data is null)
        {
            Logger.Error("Data is null");
            return;
        }

        Initialize();
        var type = data.GetType();
        foreach (var label in texts)
        {
            if (label is null || !originalTextMap.TryGetValue(label, out var template))
            {
                continue;
            }

            var text = template;
            foreach (var holder in placeHolderMap[label])
            {
                if (ValueOf(type, data, holder.fieldName) is { } value)
                {
                    text = text.Replace(holder.needle, Convert.ToString(value, CultureInfo.InvariantCulture), StringComparison.Ordinal);
                }
            }

            label.Text = text;
        }
    }

    /// <summary>Developer aid: every label below this object, inactive ones too.</summary>
    public void FindAndPopulateTexts() => texts = [.. GetComponentsInChildren<Label>(includeInactive: true)];

    // Scene code fills the labels after adding the component; those binders initialise at the first Bind.
    protected override void Awake()
    {
        if (texts.Length > 0)
        {
            Initialize();
        }
    }

    private void Initialize()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        foreach (var label in texts)
        {
            if (label is null || string.IsNullOrEmpty(label.Text) || originalTextMap.ContainsKey(label))
            {
                continue;
            }

            var holders = new List<PlaceHolder>();
            foreach (Match match in PlaceholderPattern().Matches(label.Text))
            {
                holders.Add(new PlaceHolder(match.Value, match.Value[1..^1]));
            }

            if (holders.Count > 0)
            {
                originalTextMap[label] = label.Text;
                placeHolderMap[label] = holders;
            }
        }
    }

    // A field wins over a property of the same name, even when the field holds null.
    private static object? ValueOf(Type type, object data, string name)
    {
        if (type.GetField(name, Members) is { } field)
        {
            return field.GetValue(data);
        }

        var property = type.GetProperty(name, Members);
        return property is { CanRead: true } && property.GetIndexParameters().Length == 0 ? property.GetValue(data) : null;
    }

    [GeneratedRegex("({[^}]*})")]
    private static partial Regex PlaceholderPattern();

    /// <summary>One placeholder: as written ({name}) and the name between the braces.</summary>
    public sealed record PlaceHolder(string needle, string fieldName);
}
