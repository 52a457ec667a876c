#version 330
// The brush stamps of a frame in one batch, one quad per stamp, its corners turned on the CPU.
// Per-stamp values ride on every vertex of its quad: uniforms cannot change inside a batch.
in vec2 vertexPosition;   // work-texture pixels
in vec2 vertexTexCoord;   // place in the stamp shape, 0 to 1
in vec4 vertexColor;      // the control colour
in vec4 vertexData;       // x, y: the allowed ids (id / 255); z, w: free for tool effects
uniform mat4 mvp;
out vec2 fragTexCoord;
flat out vec4 stampColor;
flat out vec4 stampData;

void main()
{
    fragTexCoord = vertexTexCoord;
    stampColor = vertexColor;
    stampData = vertexData;
    gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
}
