using System.Runtime.InteropServices;

namespace Orbo.Engine;

/// <summary>
/// Line-break opportunities from the ICU library that .NET itself uses for globalisation: its line iterator knows
/// where Thai words end (Thai puts no spaces between them). Where ICU cannot be found the answer is null and the
/// caller keeps its own rules.
/// </summary>
internal static class IcuLineBreaks
{
    const int UBRK_LINE = 2;
    const int UBRK_DONE = -1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenFn(int type, IntPtr locale, IntPtr text, int length, ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int StepFn(IntPtr iterator);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void CloseFn(IntPtr iterator);

    sealed record Api(OpenFn Open, StepFn First, StepFn Next, CloseFn Close);

    static readonly Lazy<Api?> Library = new(Load);

    public static bool Available => Library.Value != null;

    /// <summary>The offsets (UTF-16, ascending, inside the text) where a line may start; null without ICU.</summary>
    public static HashSet<int>? Opportunities(string text)
    {
        var api = Library.Value;
        if (api == null || text.Length == 0) return null;
        var chars = text.ToCharArray();
        var pinned = GCHandle.Alloc(chars, GCHandleType.Pinned);
        try
        {
            var status = 0;
            var iterator = api.Open(UBRK_LINE, IntPtr.Zero, pinned.AddrOfPinnedObject(), chars.Length, ref status);
            if (iterator == IntPtr.Zero || status > 0) return null;
            try
            {
                var breaks = new HashSet<int>();
                for (var at = api.First(iterator); at != UBRK_DONE; at = api.Next(iterator))
                    if (at > 0 && at < text.Length) breaks.Add(at);
                return breaks;
            }
            finally
            {
                api.Close(iterator);
            }
        }
        finally
        {
            pinned.Free();
        }
    }

    static Api? Load()
    {
        try
        {
            foreach (var (library, suffix) in Candidates())
            {
                if (!NativeLibrary.TryLoad(library, out var handle)) continue;
                if (Bind(handle, suffix) is { } api) return api;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return null;
    }

    /// <summary>Distributions build ICU with the major version in every symbol name (ubrk_open_72); some do not.</summary>
    static IEnumerable<(string Library, string Suffix)> Candidates()
    {
        for (var version = 90; version >= 50; version--)
            yield return ($"libicuuc.so.{version}", $"_{version}");
        yield return ("libicuuc.so", "");
        yield return ("libicuuc.dylib", "");
        yield return ("icuuc", "");
        yield return ("icu", "");
    }

    static Api? Bind(IntPtr handle, string suffix)
    {
        T? Find<T>(string name) where T : Delegate
        {
            if (NativeLibrary.TryGetExport(handle, name + suffix, out var address) ||
                NativeLibrary.TryGetExport(handle, name, out address))
                return Marshal.GetDelegateForFunctionPointer<T>(address);
            return null;
        }

        var open = Find<OpenFn>("ubrk_open");
        var first = Find<StepFn>("ubrk_first");
        var next = Find<StepFn>("ubrk_next");
        var close = Find<CloseFn>("ubrk_close");
        return open != null && first != null && next != null && close != null ? new Api(open, first, next, close) : null;
    }
}
