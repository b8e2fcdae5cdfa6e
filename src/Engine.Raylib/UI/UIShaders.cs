namespace Engine.RaylibBackend.UI;

/// <summary>
/// Fragment shaders of the UI. Shapes are drawn as quads whose pixels measure their signed distance to
/// the shape's edge (rounded box, circle, ring), so every panel, ring and radial fill is anti-aliased
/// at any size; text glyphs carry a distance field in their alpha and are cut with a soft threshold.
/// </summary>
internal static class UIShaders
{
    public const string Shape = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform vec2 uQuad;       // quad size in pixels (the shape plus a margin for its soft edge)
        uniform vec2 uSize;       // shape size in pixels
        uniform float uRadius;    // corner radius in pixels
        uniform float uRing;      // ring thickness in pixels; 0 fills the shape
        uniform float uSoft;      // width of the edge ramp in pixels (1: crisp)
        uniform int uFill;        // 0 whole, 1 horizontal, 2 vertical, 3 radial
        uniform float uAmount;    // share shown, 0 to 1
        uniform float uOrigin;    // linear: 0 from the start, 1 from the end; radial: start in turns clockwise from the top
        uniform float uClockwise; // radial direction: 1 clockwise, -1 counter-clockwise
        uniform vec4 uBottom;     // colour at the bottom edge of a vertical gradient; alpha 0 for none

        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * uQuad;   // pixels from the centre, y down
            vec2 halfSize = uSize * 0.5;
            float r = min(uRadius, min(halfSize.x, halfSize.y));
            vec2 q = abs(p) - halfSize + r;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
            if (uRing > 0.0) d = abs(d + uRing * 0.5) - uRing * 0.5;
            float alpha = clamp(0.5 - d / uSoft, 0.0, 1.0);

            if (uFill == 1 || uFill == 2) {
                float along = uFill == 1 ? (p.x + halfSize.x) / uSize.x : (halfSize.y - p.y) / uSize.y;
                if (uOrigin > 0.5) along = 1.0 - along;
                float extent = uFill == 1 ? uSize.x : uSize.y;
                alpha *= clamp((uAmount - along) * extent + 0.5, 0.0, 1.0);
            } else if (uFill == 3 && uAmount < 1.0) {
                float turn = fract(atan(p.x, -p.y) / 6.2831853 - uOrigin);
                if (uClockwise < 0.0) turn = fract(1.0 - turn);
                alpha *= clamp((uAmount - turn) * 6.2831853 * length(p) + 0.5, 0.0, 1.0);
            }

            vec4 color = fragColor;
            if (uBottom.a > 0.0) color = mix(fragColor, uBottom, clamp((p.y + halfSize.y) / uSize.y, 0.0, 1.0));
            finalColor = vec4(color.rgb, color.a * alpha);
        }
        """;

    /// <summary>
    /// The shared pass of text and plain shapes, so a panel, its shadow and its label go in one draw call.
    /// A shape's vertices carry its corner radius, edge softness and ring thickness (whole pixels, packed)
    /// in their depth, which glyphs keep below zero; its half size as the direction of their normal (raylib
    /// keeps normals at unit length); and their pixel offset from the shape's centre as texture coordinates.
    /// </summary>
    public const string BatchVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragShape;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            bool shape = vertexPosition.z > 0.5;
            fragShape = shape ? vec3(vertexNormal.xy / vertexNormal.z, vertexPosition.z - 1.0) : vec3(0.0, 0.0, -1.0);
            gl_Position = mvp * vec4(vertexPosition.xy, shape ? -0.5 : vertexPosition.z, 1.0);
        }
        """;

    public const string BatchFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragShape;
        out vec4 finalColor;
        uniform sampler2D texture0;

        void main()
        {
            if (fragShape.z < 0.0) {
                float distance = texture(texture0, fragTexCoord).a - 0.5;
                float ramp = max(fwidth(distance) * 0.75, 0.0001);
                finalColor = vec4(fragColor.rgb, fragColor.a * smoothstep(-ramp, ramp, distance));
                return;
            }
            float code = fragShape.z;
            float radius = mod(code, 2048.0);
            float rest = floor(code / 2048.0);
            float soft = max(mod(rest, 64.0), 1.0);
            float ring = floor(rest / 64.0);
            vec2 halfSize = fragShape.xy;
            float r = min(radius, min(halfSize.x, halfSize.y));
            vec2 q = abs(fragTexCoord) - halfSize + r;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
            if (ring > 0.0) d = abs(d + ring * 0.5) - ring * 0.5;
            finalColor = vec4(fragColor.rgb, fragColor.a * clamp(0.5 - d / soft, 0.0, 1.0));
        }
        """;
}
