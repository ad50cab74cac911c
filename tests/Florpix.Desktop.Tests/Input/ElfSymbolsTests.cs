/*
 * Checks the lookup of function offsets in raylib's Linux library, including functions it does not
 * export. The offsets are compared with addresses the system loader gives for two exported
 * functions, and a file of plain text must be refused.
 */
using System.Runtime.InteropServices;
using Florpix.Desktop.Input;

namespace Florpix.Desktop.Tests.Input;

public class ElfSymbolsTests
{
    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_window_functions_raylib_keeps_to_itself_are_found_where_its_exports_say()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var offsets = ElfSymbols.Find(Raylib, ["PollInputEvents", "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction"]);

        // An unknown name is left out of the result and raises no error. Ordinal order puts
        // capitals before the lower-case glfw names.
        Assert.Equal(["InitWindow", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], offsets.Keys.Order(StringComparer.Ordinal));
        // Two exports loaded from the same file sit the same distance apart as the table says.
        nint library = NativeLibrary.Load(Raylib);
        nint poll = NativeLibrary.GetExport(library, "PollInputEvents"), init = NativeLibrary.GetExport(library, "InitWindow");
        // Subtracting two addresses cancels the library's load address, which differs from run to
        // run.
        Assert.Equal((long)offsets["InitWindow"] - (long)offsets["PollInputEvents"], (long)init - (long)poll);
    }

    [Fact]
    public void A_file_that_is_not_an_elf_library_is_refused()
    {
        string path = Path.GetTempFileName();
        try
        {
            // Longer than the 64 bytes of a 64-bit ELF header, so the refusal has to come from the
            // content and not from the length.
            File.WriteAllText(path, "not a library at all, just text long enough to hold an ELF header's worth of bytes.....");
            Assert.Throws<InvalidDataException>(() => ElfSymbols.Find(path, ["InitWindow"]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
