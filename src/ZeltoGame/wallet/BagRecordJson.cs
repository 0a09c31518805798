using System.Text.Json.Serialization;

namespace ZeltoGame.Wallet;

/// <summary>
/// The generated writer of the stored bags, with the store's settings (fields by their own names, not indented): the
/// bags are saved whenever a symbol lands in one, and they are a list of lists.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(BagData))]
internal sealed partial class BagRecordJson : JsonSerializerContext
{
}
