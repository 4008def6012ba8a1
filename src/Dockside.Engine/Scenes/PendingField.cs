using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>A field value waiting for the second pass, when every object it may refer to exists.</summary>
internal readonly record struct PendingField(Component Component, FieldBinding Field, JsonElement Value, DataOrigin Origin);
