using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Compiles, on a worker thread while the window opens, the frame's own methods and the Raylib
/// entry points a frame calls, so the first frame does not wait for the JIT.
/// </summary>
internal static class Warmup
{
    private static readonly string[] RaylibCalls =
    [
        "BeginDrawing", "EndDrawing", "ClearBackground", "BeginScissorMode", "EndScissorMode", "DrawTextPro", "MeasureTextEx",
        "LoadTextureFromImage", "UnloadImage", "SetTextureFilter", "SetTextureWrap", "IsTextureValid", "IsFontValid", "GetFontDefault",
        "GetMousePosition", "IsMouseButtonPressed", "IsMouseButtonReleased", "IsMouseButtonDown", "GetMouseWheelMove",
        "GetKeyPressed", "GetCharPressed", "GetScreenWidth", "GetScreenHeight", "IsWindowMinimized", "WindowShouldClose",
        "GetFrameTime", "SetMouseCursor", "GetWindowScaleDPI", "SetWindowMinSize", "SetExitKey", "SetTargetFPS",
    ];

    private static readonly string[] RlglCalls =
    [
        "SetTexture", "Begin", "End", "Color4ub", "Normal3f", "TexCoord2f", "Vertex2f", "GetTextureIdDefault", "DrawRenderBatchActive",
    ];

    public static void Run()
    {
        Prepare(typeof(Raylib), RaylibCalls);
        Prepare(typeof(Rlgl), RlglCalls);
        foreach (var type in new[] { typeof(SceneRenderer), typeof(WindowInput), typeof(FontAtlas), typeof(DesktopApp) })
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }
    }

    private static void Prepare(Type type, string[] names)
    {
        foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public))
        {
            if (!names.Contains(method.Name) || method.ContainsGenericParameters)
            {
                continue;
            }

            if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            {
                Marshal.Prelink(method);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
