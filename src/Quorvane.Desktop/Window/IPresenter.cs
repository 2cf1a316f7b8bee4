namespace Quorvane.Desktop;

/// <summary>A way of getting the scene into a window.</summary>
internal interface IPresenter : IDisposable
{
    void Present();
}
