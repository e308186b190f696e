// Drives the sandbox socket with the channel protocol's own JavaScript client, framed as JSON objects
// ({topic, event, payload, ref, join_ref}) the way the game client frames them.
// Usage: node conformance.mjs http://127.0.0.1:<port>   (the server must serve its test hooks)
import { Socket } from "phoenix";
import WebSocket from "ws";

const base = process.argv[2];
if (!base) {
  console.error("usage: node conformance.mjs <base url>");
  process.exit(2);
}

/**
 * One 20-second limit covers the whole run. The waits for pushes have no timeout of their own, so
 * without it a push that never arrives would leave the script hanging.
 */
const deadline = setTimeout(() => fail("timed out"), 20000);

function fail(why) {
  console.error("FAIL: " + why);
  process.exit(1);
}

function step(text) {
  console.log("ok: " + text);
}

/**
 * Posts URL-encoded fields and returns the parsed JSON, or null when the body is empty. A status
 * outside 200 to 299 ends the process, so callers need no error handling.
 */
async function form(path, fields, token) {
  const response = await fetch(base + path, {
    method: "POST",
    headers: { "Content-Type": "application/x-www-form-urlencoded", Authorization: "Bearer " + (token ?? "") },
    body: new URLSearchParams(fields).toString(),
  });
  const text = await response.text();
  if (!response.ok) {
    fail(`${path} answered ${response.status}: ${text}`);
  }
  return text.length > 0 ? JSON.parse(text) : null;
}

/**
 * Passes the promise's resolve function to the caller, which stores it in onJoin or onHero for a
 * socket callback to call later. It must be set before the request that triggers the event, or the
 * event is lost.
 */
function waitFor(register) {
  return new Promise((resolve) => register(resolve));
}

const signIn = await form("/api/users/sign_in", { uuid: "peer-" + Date.now() + "-" + Math.random() });
const token = signIn.access_token;
await form("/api/heroes", { head: "cheerful", nickname: "Peer" + Math.floor(Math.random() * 1e6) }, token);
step("signed in and created a hero");

/**
 * Replacing the leading "http" turns http into ws and https into wss.
 */
const socket = new Socket(base.replace(/^http/, "ws") + "/socket", {
  transport: WebSocket,
  params: { token, version: "5" },
  // The Phoenix client's default JSON serializer frames messages as arrays, so both directions are
  // overridden to use objects.
  encode: (message, callback) =>
    callback(JSON.stringify({ topic: message.topic, event: message.event, payload: message.payload, ref: message.ref, join_ref: message.join_ref })),
  decode: (raw, callback) => callback(JSON.parse(raw)),
  heartbeatIntervalMs: 500,
  reconnectAfterMs: () => 100,
  rejoinAfterMs: () => 100,
});

let closes = 0;
socket.onClose(() => closes++);
socket.connect();

const lobby = socket.channel("lobby", {});
let joins = 0;
let onJoin = () => {};
// The client reuses this join push when it rejoins, so the "ok" handler runs again and joins
// reaches 2 after a reconnect.
lobby.join()
  .receive("ok", () => {
    joins++;
    onJoin();
  })
  .receive("error", (reply) => fail("lobby join refused: " + JSON.stringify(reply)))
  .receive("timeout", () => fail("lobby join timed out"));

let onHero = () => {};
lobby.on("hero_updated", (payload) => onHero(payload));

// Nothing is awaited between join() and this line, so the reply cannot arrive before the resolver
// is in place.
await waitFor((resolve) => (onJoin = resolve));
step("joined the lobby");

const pushed = waitFor((resolve) => (onHero = resolve));
await form("/api/heroes/finish_tutorial", {}, token);
const first = await pushed;
if (first.status !== "ok" || first.response.tutorial_step !== 0 || first.response.status !== "active") {
  fail("unexpected hero_updated: " + JSON.stringify(first));
}
step("received hero_updated after a change");

/**
 * Replaces the used resolver before asking for the drop, because the client retries after only 100
 * ms.
 */
const rejoined = waitFor((resolve) => (onJoin = resolve));
await form("/_sandbox/sockets/drop", {}, token);
await rejoined;
if (closes < 1 || joins < 2) {
  fail(`expected a close and a second join, saw ${closes} closes and ${joins} joins`);
}
step("rejoined the lobby after the server dropped the connection");

const again = waitFor((resolve) => (onHero = resolve));
await form("/_sandbox/push", { event: "hero_updated" }, token);
const second = await again;
if (second.status !== "ok" || typeof second.response.nickname !== "string") {
  fail("unexpected hero_updated after the rejoin: " + JSON.stringify(second));
}
step("received a push on the rejoined channel");

// 1200 ms spans two heartbeat intervals of 500 ms, leaving time for a heartbeat to go out and for
// a missing answer to be noticed.
await new Promise((resolve) => setTimeout(resolve, 1200));
if (!socket.isConnected()) {
  fail("the socket did not stay open across heartbeats");
}
step("heartbeats answered");

// Cancels the limit first, so a slow disconnect is not reported as a timeout after every step has
// passed.
clearTimeout(deadline);
socket.disconnect(() => process.exit(0));
