using System.Runtime.InteropServices;

namespace ZeltoGame.Desktop.Tests;

public sealed class CodeWarmUpTests
{
    // What the warm-up must step over: an open generic type, a generic method, a platform call, an abstract method.
    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    private abstract class Shape
    {
        public abstract float Area();

        public static TOut Convert<TIn, TOut>(TIn value) where TIn : TOut => value;
    }

    [DllImport("libc", EntryPoint = "getpid")]
    private static extern int GetPid();

    private static int Plain(int x) => x * 3 + 1;

    [Fact]
    public async Task The_methods_of_an_assembly_are_compiled_ahead_and_those_that_cannot_be_are_stepped_over()
    {
        _ = typeof(Box<int>);
        var run = CodeWarmUp.Run([typeof(CodeWarmUpTests).Assembly, typeof(CodeWarmUp).Assembly]);
        await run.WaitAsync(TimeSpan.FromMinutes(2));
        // Every method of the program's own assembly at least, less the few that have no body of their own.
        var own = typeof(CodeWarmUp).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters).Sum(t => t.GetMethods(
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly).Count(m => !m.IsAbstract && !m.ContainsGenericParameters));
        Assert.InRange(CodeWarmUp.Prepared, own * 9 / 10, int.MaxValue);
        Assert.Equal(7, Plain(2));
        Assert.NotEqual(0, GetPid());
    }
}
