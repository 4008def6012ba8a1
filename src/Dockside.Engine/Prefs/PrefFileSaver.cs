namespace Dockside.Engine.Prefs;

/// <summary>Serialises the store and writes it atomically, with one fresh retry; failures are logged.</summary>
internal static class PrefFileSaver
{
    const int Attempts = 2;

    public static bool TrySave(string path, IReadOnlyDictionary<string, PrefValue> values)
    {
        byte[] content = PrefJsonFormat.Write(values);
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                // Each attempt writes a new temporary file from the bytes in memory.
                AtomicFileWriter.Write(path, content);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                string next = attempt < Attempts ? "retrying" : "keeping the changes in memory for the next save";
                Log.Error($"prefs: saving {path} failed ({e.Message}); {next}");
            }
        }
        return false;
    }
}
