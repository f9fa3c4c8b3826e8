namespace RidgeHaul.Engine;

/// <summary>
/// Something a routine can yield to wait for: it resumes on the first frame at which <see cref="IsDone"/> is true.
/// Web operations, loads and similar asynchronous results implement it.
/// </summary>
public interface IYieldCondition
{
    bool IsDone { get; }
}
