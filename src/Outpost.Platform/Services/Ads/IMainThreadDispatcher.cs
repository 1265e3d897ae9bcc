namespace Outpost.Platform.Services.Ads;

/// <summary>
/// Hands work from any thread to the engine's main thread. Actions run during a later frame, in
/// the order handed over; one handed over while the queue is being run waits for the next frame.
/// An action whose bound object is gone (a destroyed component or object) is skipped, one bound to
/// no object is dropped, and one that throws is logged without stopping the others.
/// </summary>
public interface IMainThreadDispatcher
{
    void RunOnMainThread(Action action);
}
