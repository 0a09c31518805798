using System.Text.Json.Serialization;
using ZeltoGame.History;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Wallet;

namespace ZeltoGame;

/// <summary>
/// The writers made at build time for the records saved in every round (the machines, the round history, the bags
/// and the game's balances), which the host hands to its data manager. They write exactly the JSON the serialiser
/// writes for these records (fields by their own names, in the same order) straight into the writer, without the
/// serialiser's working arrays, so saving a record allocates nothing. Records of other types are written by the
/// serialiser.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SlotMachineData))]
[JsonSerializable(typeof(RoundHistoryData))]
[JsonSerializable(typeof(BagData))]
[JsonSerializable(typeof(GameData))]
internal sealed partial class StoredRecordsJson : JsonSerializerContext
{
}
