/*
 * Selects whether CanvasScaler uses its set factor or derives one from the screen.
 */
namespace Vorple.Engine.UI;

public enum CanvasScalerMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
