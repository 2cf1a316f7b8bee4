/*
 * Tells apart loading, home and match; a default value reads LOADING.
 */
namespace Quorvane.Flow;

public enum GameState
{
    LOADING,
    HOME,
    MATCH,
}
