using Vorple.Engine;

namespace VorpleSquare.Scenes;

/// <summary>A built game scene's parts that a variant configures further: its root, controller, UI and layout.</summary>
internal sealed record GameSceneRig<T>(GameObject Root, T Game, UIController Ui, GameSceneLayout Layout)
    where T : GameController;
