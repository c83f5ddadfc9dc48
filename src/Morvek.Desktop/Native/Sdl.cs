/*
 * Calls SDL directly for the clipboard, the window icon and minimum size, hints, event watches and
 * the video driver's name. The static constructor registers Resolve before the first import is
 * bound, so the placeholder library name leads to the file for the running system. Imports that
 * hand over raw memory or surfaces are private, and the members that wrap them do the freeing.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Morvek.Desktop.Native;

/// <summary>The few calls into SDL, the library under MonoGame, that MonoGame does not pass on.</summary>
internal static unsafe partial class Sdl
{
    public const uint InitVideo = 0x20;

    private const string Library = "SDL2";

    /// <summary>Red, green, blue and alpha bytes in that order, on a little-endian machine.</summary>
    private const uint PixelFormatRgba32 = 0x16762004;

    /// <summary>
    /// Being an explicit static constructor, it runs before the first call to a static method here.
    /// The runtime accepts one resolver per assembly, so a second registration anywhere in this
    /// assembly would throw.
    /// </summary>
    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    /// <summary>
    /// Null while no video driver is running. SDL owns this string, so unlike the clipboard text it
    /// is not freed.
    /// </summary>
    public static string? VideoDriver => Marshal.PtrToStringUTF8(GetCurrentVideoDriver());

    public static string ClipboardText
    {
        get
        {
            // SDL hands over memory that the caller must release with its own free function, so
            // the text is copied into a managed string first. A null pointer becomes an empty
            // string.
            nint text = GetClipboardText();
            string copy = Marshal.PtrToStringUTF8(text) ?? "";
            Free(text);
            return copy;
        }
        set => _ = SetClipboardText(value);
    }

    public static void SetWindowIcon(nint window, ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            // The surface points at the pinned pixels rather than copying them, so it must be
            // freed before the fixed block ends. The pitch is the bytes in one row: 4096 bytes at
            // height 32 give 128, which is 32 pixels of 4 bytes. The height must not be 0.
            nint surface = CreateSurface(pixels, width, height, 32, rgba.Length / height, PixelFormatRgba32);
            SetWindowIcon(window, surface);
            FreeSurface(surface);
        }
    }

    /// <summary>
    /// Returns 0 on success and a negative number on failure; nothing is thrown, so the caller has
    /// to check.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_InitSubSystem")]
    public static partial int InitSubSystem(uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_SetHint", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void SetHint(string name, string value);

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<nint, SdlEvent*, int> watch, nint state);

    /// <summary>
    /// Removes a watch only when both the function and the state match those it was added with.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<nint, SdlEvent*, int> watch, nint state);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowMinimumSize")]
    public static partial void SetWindowMinimumSize(nint window, int width, int height);

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial nint GetCurrentVideoDriver();

    [LibraryImport(Library, EntryPoint = "SDL_GetClipboardText")]
    private static partial nint GetClipboardText();

    [LibraryImport(Library, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetClipboardText(string text);

    [LibraryImport(Library, EntryPoint = "SDL_free")]
    private static partial void Free(nint memory);

    [LibraryImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static partial nint CreateSurface(byte* pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Library, EntryPoint = "SDL_FreeSurface")]
    private static partial void FreeSurface(nint surface);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SetWindowIcon(nint window, nint surface);

    // These are the files that MonoGame ships and loads, so both of us talk to the same copy.
    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        string file = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        // Returning 0 leaves any other library name to the runtime's usual search.
        return name == Library ? NativeLibrary.Load(file, assembly, searchPath) : 0;
    }
}
