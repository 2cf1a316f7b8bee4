namespace Quorvane.Gameplay;

/// <summary>A cover's view that stirs when pieces fall past beneath it.</summary>
public interface IOverlayer
{
    void OnItemEnter();

    void OnItemExit();
}
