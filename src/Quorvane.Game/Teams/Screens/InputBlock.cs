using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Teams;

/// <summary>A team window's request: input is blocked and the loading sign shows while it runs, and both end however it ends.</summary>
internal static class InputBlock
{
    public static async Task<T> While<T>(Task<T> request, Node loading)
    {
        UIInputBlocker.Instance.Block();
        loading.SetActive(true);
        try
        {
            return await request;
        }
        finally
        {
            loading.SetActive(false);
            UIInputBlocker.Instance.Unblock();
        }
    }
}
