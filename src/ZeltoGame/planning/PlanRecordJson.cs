using System.Text.Json.Serialization;

namespace ZeltoGame.Planning;

/// <summary>
/// The generated writer of the machines' stored plan, with the store's settings (fields by their own names, not
/// indented): the plan is saved at every phase a machine passes, and its strips are lists of lists.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(SlotMachineData))]
internal sealed partial class PlanRecordJson : JsonSerializerContext
{
}
