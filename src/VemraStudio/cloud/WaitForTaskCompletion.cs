/// <summary>A task and a flag; nothing uses it.</summary>
public sealed class WaitForTaskCompletion
{
    public Task? task;
    public bool Check;

    public WaitForTaskCompletion(Task task) { }
}
