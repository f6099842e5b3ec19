using System.Runtime.CompilerServices;

namespace Haulport.Desktop.Tests;

public sealed class CompiledMethodsTests
{
    readonly record struct Unused(int A);

    // Never called before the test: each compiled at its first call, on the caller's thread.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static int FirstCalledInTheTest<T>(T value) => value!.GetHashCode();

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int CalledBeforeTheStart<T>(T value) => value!.GetHashCode() + 1;

    [Fact]
    public void A_method_compiled_at_its_first_call_after_the_start_is_named_and_one_before_it_is_not()
    {
        using var compiled = new CompiledMethods();
        // Its event may well arrive after the start, but it happened before.
        _ = CalledBeforeTheStart(new Unused(2));
        compiled.Start();
        _ = FirstCalledInTheTest(new Unused(3));

        // The runtime hands its events over on a thread of its own, a little later.
        string line = "";
        for (int i = 0; i < 100 && !line.Contains(nameof(FirstCalledInTheTest), StringComparison.Ordinal); i++)
        {
            Thread.Sleep(50);
            line = compiled.Describe(50);
        }

        Assert.Contains(nameof(FirstCalledInTheTest), line);
        Assert.Matches(@"^[1-9]\d* method\(s\) compiled at a first call", line);
        Assert.DoesNotContain(nameof(CalledBeforeTheStart), line);
    }
}
