using System.Text.Json.Serialization;

namespace ZeltoGame.History;

/// <summary>
/// The generated writer of the stored round history, with the store's settings (fields by their own names, not
/// indented): the history is saved at each machine's settlement, and its rounds hold lists of lists.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(RoundHistoryData))]
internal sealed partial class HistoryRecordJson : JsonSerializerContext
{
}
