/*
 * Checks that compiling a type ahead of use leaves nothing for the JIT to do later and does not
 * run the type's code. The runtime's count of compiled methods, taken for the current thread
 * before and after each step, is the measure. Warmed is the type compiled, WarmedWitness tells
 * whether its static constructor has run, and Unwarmable holds what cannot be compiled.
 */
using System.Runtime;

namespace Quorvane.Engine.Tests;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void AWarmedTypeRunsWithoutCompilingAndNothingOfItRunsBeforeItIsUsed()
    {
        CodeWarmUp.CompileWithNested(typeof(Unwarmable)); // so that the warm-up's own code is compiled by then
        var jittedBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        var compiled = CodeWarmUp.CompileWithNested(typeof(Warmed));
        var jittedByWarmUp = JitInfo.GetCompiledMethodCount(currentThread: true) - jittedBefore;
        var ranBeforeUse = WarmedWitness.StaticConstructorRan;

        jittedBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        var twice = new Warmed().Twice(3);
        var jittedByUse = JitInfo.GetCompiledMethodCount(currentThread: true) - jittedBefore;

        // The assertions wait until the counts are taken, since compiling them in between would
        // add to the thread's count.
        Assert.False(ranBeforeUse);
        Assert.Equal(6, twice);
        Assert.True(compiled > 3, $"only {compiled} methods were compiled");
        Assert.Equal(compiled, jittedByWarmUp);
        Assert.Equal(0, jittedByUse);
        Assert.True(WarmedWitness.StaticConstructorRan);
    }

    /// <summary>
    /// The one method counted is the constructor that C# gives Unwarmable; the rest lack a body or
    /// need type arguments.
    /// </summary>
    [Fact]
    public void WhatCannotBeCompiledWithoutTypeArgumentsOrABodyIsLeftAlone() =>
        Assert.Equal(1, CodeWarmUp.CompileWithNested(typeof(Unwarmable)));

    private static class WarmedWitness
    {
        // A field, not a property: the static constructor that sets it must need no other code than its own.
        public static bool StaticConstructorRan;
    }

    private sealed class Warmed
    {
        static Warmed() => WarmedWitness.StaticConstructorRan = true;

        public int Twice(int value)
        {
            // The lambda becomes a method of a nested class, so it is warmed only if nested types
            // are compiled too.
            Func<int, int> twice = x => x * 2;
            return twice(value);
        }
    }

    private abstract class Unwarmable
    {
        public abstract int Abstract();

        public static T Generic<T>(T value) => value;

        private sealed class Open<T>
        {
            public T? Value { get; set; }
        }
    }
}
