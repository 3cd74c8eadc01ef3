using Vorple.Engine;

namespace VorpleSquare.Authoring;

/// <summary>Once a frame: the keys typed go to the editor's commands, and a finished proving run is taken in.</summary>
internal sealed class LevelEditorDriver : Component
{
    public LevelEditor? editor;
    public EditorCommands? commands;

    protected override void Update()
    {
        if (commands is not null)
        {
            foreach (var stroke in World.Keys.Strokes)
            {
                commands.Handle(stroke);
            }
        }

        editor?.Poll();
    }

    protected override void OnDestroy() => editor?.Dispose();
}
