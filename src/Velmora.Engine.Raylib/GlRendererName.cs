using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib;

/// <summary>Reads GL_RENDERER from the current GL context: raylib does not pass it on, so ask the system's GL library.</summary>
internal static unsafe class GlRendererName
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name, or "" when no GL library or context answers.</summary>
    public static string Read()
    {
        foreach (var library in Candidates())
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(handle, "glGetString", out var entry))
            {
                var text = ((delegate* unmanaged<uint, byte*>)entry)(GlRenderer);
                if (text != null)
                {
                    return Marshal.PtrToStringUTF8((nint)text) ?? "";
                }
            }
        }

        return "";
    }

    private static string[] Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            return ["opengl32.dll"];
        }

        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        }

        return ["libGL.so.1", "libOpenGL.so.0"];
    }
}
