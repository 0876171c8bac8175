namespace Velmora;

/// <summary>Questions about the phone platform the game may run on.</summary>
public static class DeviceUtils
{
    /// <summary>The Android API level; throws <see cref="PlatformNotSupportedException"/> anywhere but Android.</summary>
    public static int GetAndroidAPILevel()
    {
        // The desktop build has no bridge to an Android Java runtime, so there is no level to read, and no
        // invented value either: callers treat the failure as "not Android".
        throw new PlatformNotSupportedException(
            "The Android API level (android.os.Build$VERSION.SDK_INT) can only be read on Android; this is " +
            System.Runtime.InteropServices.RuntimeInformation.OSDescription + ".");
    }
}
