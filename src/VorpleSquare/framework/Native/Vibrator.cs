namespace Vindle;

/// <summary>Short vibrations as feedback.</summary>
public static class Vibrator
{
    public static int SupportLevel => 0;

    public static void Success() => VibratorAndroid.Vibrate(100);

    /// <summary>Failures are not felt.</summary>
    public static void Fail()
    {
    }
}
