/*
 * Turns JSON text into a VolumeProfile and back. Parse matches each top-level property to an
 * effect, adds that effect to the profile and hands ReadEffect a lambda that maps value names to
 * parameters; the lambda converts through the Read helpers and stores through Set. Malformed input
 * surfaces as FormatException, which TryParse logs and turns into null. Write emits the effects
 * present with their overridden values. A new effect or value therefore has to be added to both
 * directions under the same name.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Logging;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Post-processing profiles as JSON: one object per effect ("vignette", "colorAdjustments",
/// "tonemapping", "bloom", "motionBlur"), each with "active" and the values it overrides.
/// Colours are "#RRGGBB[AA]" or [r, g, b(, a)] in 0..1; names are matched without regard to case.
/// A value that is present is overridden; one that is absent keeps the default.
/// </summary>
public static class VolumeProfileJson
{
    /// <summary>Reads a profile; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static VolumeProfile Parse(string json, string name = "Profile")
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted on reading, but they are not kept: Write
            // produces plain JSON.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException("The profile " + name + " is not valid JSON: " + e.Message, e);
        }

        // The elements read below are views into the document, so the values have to be taken out
        // of them before it is disposed.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("The profile " + name + " must be a JSON object.");
            }

            // The name comes from the caller, not from the text: a top-level "name" property would
            // be refused as an unknown effect, and Write does not emit the name.
            var profile = new VolumeProfile { Name = name };
            foreach (var effect in document.RootElement.EnumerateObject())
            {
                // The labels must be all lower case, since the name is lowered first. An effect
                // given twice is no error: Add returns the one already there, so {"bloom":
                // {"intensity": 1}, "Bloom": {"scatter": 0.5}} yields one Bloom with both values
                // overridden, and for a repeated value the later one wins.
                switch (effect.Name.ToLowerInvariant())
                {
                    case "vignette":
                        // Add creates the effect with no overrides, so an empty object still puts
                        // the effect in the profile with its defaults. The lambda returns false
                        // for a name it does not know, and ReadEffect turns that into the error.
                        ReadEffect(name, effect, profile.Add<Vignette>(), static (v, key, value) => key switch
                        {
                            "color" => Set(v.Color, ReadColor(value)),
                            "center" => Set(v.Center, ReadVector2(value)),
                            "intensity" => Set(v.Intensity, ReadFloat(value)),
                            "smoothness" => Set(v.Smoothness, ReadFloat(value)),
                            _ => false,
                        });
                        break;
                    case "coloradjustments":
                        ReadEffect(name, effect, profile.Add<ColorAdjustments>(), static (a, key, value) => key switch
                        {
                            "postexposure" => Set(a.PostExposure, ReadFloat(value)),
                            "contrast" => Set(a.Contrast, ReadFloat(value)),
                            "saturation" => Set(a.Saturation, ReadFloat(value)),
                            "colorfilter" => Set(a.ColorFilter, ReadColor(value)),
                            _ => false,
                        });
                        break;
                    case "tonemapping":
                        ReadEffect(name, effect, profile.Add<Tonemapping>(), static (t, key, value) => key switch
                        {
                            "mode" => Set(t.Mode, ReadMode(value)),
                            _ => false,
                        });
                        break;
                    case "bloom":
                        ReadEffect(name, effect, profile.Add<Bloom>(), static (b, key, value) => key switch
                        {
                            "threshold" => Set(b.Threshold, ReadFloat(value)),
                            "intensity" => Set(b.Intensity, ReadFloat(value)),
                            "scatter" => Set(b.Scatter, ReadFloat(value)),
                            "tint" => Set(b.Tint, ReadColor(value)),
                            _ => false,
                        });
                        break;
                    case "motionblur":
                        ReadEffect(name, effect, profile.Add<MotionBlur>(), static (m, key, value) => key switch
                        {
                            "intensity" => Set(m.Intensity, ReadFloat(value)),
                            _ => false,
                        });
                        break;
                    default:
                        // One unknown effect fails the whole parse; the effects read before it are
                        // dropped with the unfinished profile.
                        throw new FormatException("The profile " + name + " has an unknown effect '" + effect.Name + "'.");
                }
            }

            return profile;
        }
    }

    /// <summary>Reads a profile, or logs why it cannot and gives none.</summary>
    public static VolumeProfile? TryParse(string json, string name = "Profile")
    {
        // Just FormatException becomes a null result; a null json still raises
        // ArgumentNullException to the caller.
        try
        {
            return Parse(json, name);
        }
        catch (FormatException e)
        {
            Log.Error("[Rendering] {0}", e.Message);
            return null;
        }
    }

    /// <summary>Writes the profile's effects with their overridden values.</summary>
    public static string Write(VolumeProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block has to end, which flushes it into the
        // stream, before the bytes are taken below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // A missing effect is left out entirely, while one without overrides is still written
            // with its "active" flag, so reading the text back restores which effects are present.
            if (profile.Vignette is { } v)
            {
                Begin(w, "vignette", v);
                Write(w, "color", v.Color);
                Write(w, "center", v.Center);
                Write(w, "intensity", v.Intensity);
                Write(w, "smoothness", v.Smoothness);
                w.WriteEndObject();
            }

            if (profile.ColorAdjustments is { } a)
            {
                Begin(w, "colorAdjustments", a);
                Write(w, "postExposure", a.PostExposure);
                Write(w, "contrast", a.Contrast);
                Write(w, "saturation", a.Saturation);
                Write(w, "colorFilter", a.ColorFilter);
                w.WriteEndObject();
            }

            if (profile.Tonemapping is { } t)
            {
                Begin(w, "tonemapping", t);
                if (t.Mode.OverrideState)
                {
                    // The member's name is written, which ReadMode accepts when the text is read
                    // again.
                    w.WriteString("mode", t.Mode.Value.ToString());
                }

                w.WriteEndObject();
            }

            if (profile.Bloom is { } b)
            {
                Begin(w, "bloom", b);
                Write(w, "threshold", b.Threshold);
                Write(w, "intensity", b.Intensity);
                Write(w, "scatter", b.Scatter);
                Write(w, "tint", b.Tint);
                w.WriteEndObject();
            }

            if (profile.MotionBlur is { } m)
            {
                Begin(w, "motionBlur", m);
                Write(w, "intensity", m.Intensity);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Fills one effect from its JSON object. It handles "active", which the effects have in
    /// common, and passes the other names to read, which returns whether it knew the name. The
    /// messages use the names as spelled in the text, not the lowered key.
    /// </summary>
    private static void ReadEffect<T>(string profile, JsonProperty effect, T component, Func<T, string, JsonElement, bool> read) where T : VolumeComponent
    {
        // A null here is an error too; to leave an effect out, its property must be absent.
        if (effect.Value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The profile " + profile + ": the effect '" + effect.Name + "' must be a JSON object.");
        }

        foreach (var p in effect.Value.EnumerateObject())
        {
            var key = p.Name.ToLowerInvariant();
            if (key == "active")
            {
                // Without "active" the component keeps the state it already had.
                component.Active = p.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new FormatException("The profile " + profile + ": 'active' of '" + effect.Name + "' must be true or false."),
                };
                continue;
            }

            bool known;
            try
            {
                // The value is converted before Set is called, so a failed conversion leaves the
                // parameter untouched.
                known = read(component, key, p.Value);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                // JsonElement raises InvalidOperationException when the value has the wrong kind,
                // such as a string where a number belongs, and the helpers raise FormatException.
                // Both are wrapped in one message that names the profile, effect and value, and
                // TryParse catches the result.
                throw new FormatException("The profile " + profile + ": the value '" + p.Name + "' of '" + effect.Name + "' cannot be read: " + e.Message, e);
            }

            if (!known)
            {
                throw new FormatException("The profile " + profile + ": the effect '" + effect.Name + "' has no value '" + p.Name + "'.");
            }
        }
    }

    /// <summary>
    /// Returns true so that a switch arm can store the value and report the name as known in one
    /// expression.
    /// </summary>
    private static bool Set<T>(VolumeParameter<T> parameter, T value)
    {
        parameter.Override(value);
        return true;
    }

    private static float ReadFloat(JsonElement e) => e.GetSingle();

    /// <summary>
    /// Needs exactly two elements, so [0.5, 0.5] is read and [0.5] or [0.5, 0.5, 0] is refused; an
    /// element that is not a number fails in GetSingle and is reported by ReadEffect.
    /// </summary>
    private static Vector2 ReadVector2(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
        {
            throw new FormatException("expected [x, y]");
        }

        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }

    /// <summary>
    /// The kind of the JSON value chooses the notation: a string is parsed as hex, an array as
    /// components.
    /// </summary>
    private static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(e.GetString(), out var c) ? c : throw new FormatException("expected \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // With three elements alpha becomes 1, so [1, 0.5, 0] is read as (1, 0.5, 0, 1).
            return new Color(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle(), e.GetArrayLength() == 4 ? e[3].GetSingle() : 1f);
        }

        throw new FormatException("expected a colour");
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers written as text, even those no member has; the IsDefined
    /// check refuses such values.
    /// </summary>
    private static TonemappingMode ReadMode(JsonElement e) =>
        e.ValueKind == JsonValueKind.String && Enum.TryParse<TonemappingMode>(e.GetString(), ignoreCase: true, out var mode) && Enum.IsDefined(mode)
            ? mode
            : throw new FormatException("expected \"None\", \"Neutral\" or \"Aces\"");

    /// <summary>
    /// Leaves the object open: the caller writes the values and must then call WriteEndObject.
    /// </summary>
    private static void Begin(Utf8JsonWriter w, string name, VolumeComponent c)
    {
        w.WriteStartObject(name);
        w.WriteBoolean("active", c.Active);
    }

    /// <summary>
    /// The overloads skip a parameter that is not overridden, so reading the text back leaves it at
    /// its default and not marked as overridden.
    /// </summary>
    private static void Write(Utf8JsonWriter w, string name, VolumeParameter<float> p)
    {
        if (p.OverrideState)
        {
            w.WriteNumber(name, p.Value);
        }
    }

    private static void Write(Utf8JsonWriter w, string name, VolumeParameter<Vector2> p)
    {
        if (p.OverrideState)
        {
            w.WriteStartArray(name);
            w.WriteNumberValue(p.Value.X);
            w.WriteNumberValue(p.Value.Y);
            w.WriteEndArray();
        }
    }

    private static void Write(Utf8JsonWriter w, string name, VolumeParameter<Color> p)
    {
        if (p.OverrideState)
        {
            // The colour goes through Color32 and is written with two hex digits per channel,
            // alpha included: channels 255, 128, 0, 255 give "#FF8000FF". Finer steps than that
            // notation holds do not survive a round trip.
            Color32 c = p.Value;
            w.WriteString(name, string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}"));
        }
    }
}
