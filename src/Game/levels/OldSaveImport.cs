using Orbo.Engine;

namespace Orbo.Utils;

/// <summary>One game's import of the previous edition's save: the record read, whether this run looked for it,
/// and where the previous edition kept its files (on the desktop, the profile's data directory).</summary>
internal sealed class OldSaveImport(GameHost host)
{
    static readonly HostLocal<OldSaveImport> PerGame = new(h => new OldSaveImport(h));

    public static OldSaveImport Of(GameHost host) => PerGame.Of(host);

    public GameHost Host { get; } = host;

    /// <summary>The imported record; all defaults until an import reads a save.</summary>
    public OldData Record { get; set; } = new();

    /// <summary>This run looked for the save, so its start-up completes the import.</summary>
    public bool Running { get; set; }

    public string? FilesDirectory { get; set; } = host.Options.DataDir;
}
