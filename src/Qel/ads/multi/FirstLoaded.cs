namespace Qel.Internal;

/// <summary>Runs loads side by side and answers true as soon as one gives true; the rest go on by themselves.</summary>
static class FirstLoaded
{
    /// <summary>False once every load gave false (or failed), or at once when there are none.</summary>
    public static async Task<bool> Of(IEnumerable<Task<bool>> loads)
    {
        var pending = loads.ToList();
        while (pending.Count > 0)
        {
            var done = await Task.WhenAny(pending);
            if (done.IsCompletedSuccessfully && done.Result) return true;
            pending.Remove(done);
        }
        return false;
    }
}
