using System.Runtime;
using System.Runtime.CompilerServices;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Scenes
{
    /// <summary>The warm-up compiles a method and the standard library's generic code it calls with its own value types.</summary>
    public class CodeWarmerTests
    {
        [Fact]
        public void After_it_a_method_and_the_generic_code_it_calls_barely_compile_on_this_thread()
        {
            // The same code over a value type of its own, not warmed: what compiling on first use costs here.
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            Assert.Equal(45, ColdFixture.Uses.Run());
            long cold = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
            Assert.True(cold > 10, $"the cold copy compiled only {cold} methods; the probe sees nothing");

            CodeWarmer.Prepare(typeof(CodeWarmerTests).Assembly, typeof(WarmFixture.Uses).Namespace!);

            before = JitInfo.GetCompiledMethodCount(currentThread: true);
            Assert.Equal(45, WarmFixture.Uses.Run());
            // A stub or two the runtime makes on first call may remain; the list's own code may not.
            Assert.InRange(JitInfo.GetCompiledMethodCount(currentThread: true) - before, 0, cold / 10);
        }
    }
}

// Two copies of the same code over two value types of their own, so neither shares compiled code with the other.
namespace Haulport.Game.Tests.Scenes.WarmFixture
{
    internal readonly record struct Mark(float At, int Count);

    internal static class Uses
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Run()
        {
            var marks = new List<Mark>();
            for (int i = 0; i < 10; i++) marks.Add(new Mark(i * 0.5f, i));
            int total = 0;
            foreach (var m in marks) total += m.Count;
            return total;
        }
    }
}

namespace Haulport.Game.Tests.Scenes.ColdFixture
{
    internal readonly record struct Mark(float At, int Count);

    internal static class Uses
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Run()
        {
            var marks = new List<Mark>();
            for (int i = 0; i < 10; i++) marks.Add(new Mark(i * 0.5f, i));
            int total = 0;
            foreach (var m in marks) total += m.Count;
            return total;
        }
    }
}
