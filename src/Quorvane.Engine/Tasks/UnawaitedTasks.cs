namespace Quorvane.Engine;

public static class UnawaitedTasks
{
    /// <summary>Lets a task run on by itself. Its failure is logged; its cancellation is not.</summary>
    public static void Forget(this Task task) => _ = LogFailure(task);

    private static async Task LogFailure(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) { }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
