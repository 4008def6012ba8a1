/*
 * Hands out generated textures, one per distinct recipe. Names and JSON descriptions are both
 * reduced to a TextureRecipe, and Get looks that up in Cache or has ProceduralTextures create it.
 * Callers share the returned object.
 */
using System.Text.Json;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Generated textures by description, shared between materials. Scene and material data:
/// <c>"asphalt"</c> or <c>{"procedural": "brick", "size": 256, "color": "#c08070", "cells": 8, "seed": 2}</c>.
/// </summary>
public static class TextureLibrary
{
    static readonly Dictionary<TextureRecipe, Texture2D> Cache = [];
    static readonly string[] Keys = ["procedural", "size", "color", "cells", "seed"];

    public static Texture2D Get(string name) => Get(new TextureRecipe(name));

    public static Texture2D Get(TextureRecipe recipe)
    {
        // Creation happens inside the lock, so a recipe is made once even when threads ask
        // together; if it throws, nothing is stored.
        lock (Cache)
        {
            if (Cache.TryGetValue(recipe, out var known)) return known;
            var made = ProceduralTextures.Create(recipe);
            Cache[recipe] = made;
            return made;
        }
    }

    public static Texture2D FromJson(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String) return Get(e.GetString()!);
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a texture is a generated texture's name or {\"procedural\": NAME, ...}");
        JsonValues.CheckKeys(e, "texture", Keys);
        string name = JsonValues.Text(e, "procedural") ?? throw new FormatException("a texture description needs \"procedural\"");
        // Defaults are filled in before the lookup, so {"procedural": "brick"} and the same with
        // "size": 256 give equal recipe values, unlike a key made from raw text.
        return Get(new TextureRecipe(name, JsonValues.Int(e, "size", 256), JsonValues.OptionalColor(e, "color"), JsonValues.Int(e, "cells", 8), JsonValues.Int(e, "seed", 1)));
    }
}
