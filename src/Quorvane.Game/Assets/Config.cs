namespace Quorvane.Assets;

/// <summary>An asset of the common configuration container that the loading sequence initialises once.</summary>
public abstract class Config
{
    public abstract void Initialize();
}
