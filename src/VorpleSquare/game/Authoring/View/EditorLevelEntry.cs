namespace VorpleSquare.Authoring;

/// <summary>One level of the editor's level list; a click opens it.</summary>
internal sealed class EditorLevelEntry : Vorple.Engine.Component
{
    public EditorView? view;
    public int place;

    public void Open() => view?.commands?.OpenLevel(place);
}
