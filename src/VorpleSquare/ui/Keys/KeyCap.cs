using Vorple.Engine;

namespace VorpleSquare;

/// <summary>A small key cap on a button, naming its key; it shows while the keyboard was used last.</summary>
internal sealed class KeyCap : Component
{
    public GameObject? face;

    protected override void Update()
    {
        var modality = InputModality.Of(World);
        modality.Observe(World);
        if (face.IsPresent() && face.ActiveSelf != modality.KeyboardLast)
        {
            face.SetActive(modality.KeyboardLast);
        }
    }
}
