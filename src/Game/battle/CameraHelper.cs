/// Stand-in for the camera shake until the board input lands: counts the shakes.
public static class CameraHelper
{
    public static int Shakes { get; private set; }

    public static bool IsShaking { get; private set; }

    public static void StartShack()
    {
        Shakes++;
        IsShaking = true;
    }

    public static void StopShack() => IsShaking = false;
}
