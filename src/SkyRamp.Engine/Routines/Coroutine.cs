using System.Collections;

namespace SkyRamp.Engine;

/// <summary>A running routine: a stack of iterators (nested routines run inside their caller) and what it waits for.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component Owner { get; }
    internal WaitKind Wait { get; set; }
    internal double WakeAt { get; set; }
    internal Coroutine? WaitingFor { get; set; }
    internal CustomYieldInstruction? Custom { get; set; }
    internal int ResumeFrame { get; set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, EndOfFrame, FixedStep, Routine, Custom }
}
