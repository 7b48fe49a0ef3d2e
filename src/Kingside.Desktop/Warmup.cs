/*
 * Walks types by reflection and gets their methods ready without calling one. Run handles the
 * Raylib and Rlgl bindings first, where Prepare picks methods by name from the two lists, then
 * goes through the frame's own types and takes their declared methods whole. Nothing is returned
 * or stored: the gain lies in the runtime, which holds the compiled code and the resolved native
 * entry points for later calls.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Compiles, on a worker thread while the window opens, the frame's own methods and the Raylib
/// entry points a frame calls, so the first frame does not wait for the JIT.
/// </summary>
internal static class Warmup
{
    /// <summary>
    /// Matched by exact method name, so one entry covers each public static overload of that name.
    /// </summary>
    private static readonly string[] RaylibCalls =
    [
        "BeginDrawing", "EndDrawing", "ClearBackground", "BeginScissorMode", "EndScissorMode", "DrawTextPro", "MeasureTextEx",
        "LoadTextureFromImage", "UnloadImage", "SetTextureFilter", "SetTextureWrap", "IsTextureValid", "IsFontValid", "GetFontDefault",
        "GetMousePosition", "IsMouseButtonPressed", "IsMouseButtonReleased", "IsMouseButtonDown", "GetMouseWheelMove",
        "GetKeyPressed", "GetCharPressed", "IsKeyDown", "IsKeyReleased", "GetScreenWidth", "GetScreenHeight", "IsWindowMinimized", "WindowShouldClose",
        "GetFrameTime", "SetMouseCursor", "IsCursorOnScreen", "GetWindowScaleDPI", "SetWindowMinSize", "SetExitKey", "SetTargetFPS",
    ];

    private static readonly string[] RlglCalls =
    [
        "SetTexture", "Begin", "End", "DisableBackfaceCulling", "Color4ub", "Normal3f", "TexCoord2f", "Vertex2f", "GetTextureIdDefault", "DrawRenderBatchActive",
    ];

    public static void Run()
    {
        Prepare(typeof(Raylib), RaylibCalls);
        Prepare(typeof(Rlgl), RlglCalls);
        Type[] frameTypes =
        [
            typeof(SceneRenderer), typeof(WindowInput), typeof(FontAtlas), typeof(DesktopApp), typeof(TextureCache),
            typeof(Host), typeof(PointerDispatcher), typeof(HitTester), typeof(DrawList), typeof(TextLayout), typeof(NineSlice),
            typeof(UpdateList), typeof(RoutineRunner), typeof(TweenRunner), typeof(Tween), typeof(ItemTween), typeof(SceneItem), typeof(LayoutScaler),
        ];
        foreach (var type in frameTypes)
        {
            // Private methods and property accessors are included, but GetMethods does not return
            // constructors. DeclaredOnly leaves out inherited methods, so a base type's code is
            // compiled only if that type is in the list too.
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An abstract method has no body, and an open generic one cannot be compiled until
                // its type arguments are known.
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

            // A P/Invoke method has no managed body to compile. Prelink does the work of its first
            // call instead, finding the native entry point and setting up the marshalling, without
            // running it.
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
