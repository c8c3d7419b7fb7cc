// The little of a browser's objects that a page needs in order to send messages to the host.
var window = globalThis, self = globalThis;

// A generator resuming another in yield*, and an iterator helper stepping the iterator beneath it, recurse inside the
// engine with no call of a script between the levels, where neither the limit of depth nor the guard of the stack sees
// them: a chain of a few thousand would end the process. Stepping through a script function brings each level under the limit.
(function () {
    function throughScript(prototype, names) {
        names.forEach(function (name) {
            var step = prototype[name];
            prototype[name] = function (value) { return step.call(this, value); };
        });
    }

    throughScript(Object.getPrototypeOf(function* () {}).prototype, ["next", "return", "throw"]);
    throughScript(Object.getPrototypeOf(async function* () {}).prototype, ["next", "return", "throw"]);
    throughScript(Object.getPrototypeOf([].values().map(function (value) { return value; })), ["next", "return"]);
})();

// The limit of memory is checked between statements, and a built-in that makes one large string or buffer allocates it
// whole within one: those whose size is known before they begin are refused past the most that a page may hold at once.
(function () {
    var mostBytes = 16 * 1024 * 1024;

    function check(what, bytes) {
        if (bytes > mostBytes) throw new RangeError(what + " would take " + bytes + " bytes, past the limit of " + mostBytes);
    }

    function sized(prototype, name, bytes) {
        var make = prototype[name];
        if (!make) return;
        prototype[name] = function () {
            check(name, bytes.apply(this, arguments));
            return make.apply(this, arguments);
        };
    }

    function constructed(name, bytes) {
        var type = globalThis[name];
        if (!type) return;
        globalThis[name] = new Proxy(type, {
            construct: function (target, values, newTarget) {
                check(name, bytes.apply(null, values));
                return Reflect.construct(target, values, newTarget);
            }
        });
    }

    function stringBytes(length) { return 2 * Number(length); }
    function repeated(count) { return stringBytes(String(this).length * Number(count)); }
    function padded(length, filler) { return filler === "" ? 0 : stringBytes(length); }
    function buffer(length, options) {
        return Math.max(Number(length), options && options.maxByteLength !== undefined ? Number(options.maxByteLength) : 0);
    }

    // A copy of an array-like is made at its stated length, however little of it there is.
    function copied() { return 8 * (Number(Object(this).length) + arguments.length); }

    sized(String.prototype, "repeat", repeated);
    sized(String.prototype, "padStart", padded);
    sized(String.prototype, "padEnd", padded);
    ["with", "toSorted", "toReversed", "toSpliced"].forEach(function (name) { sized(Array.prototype, name, copied); });
    constructed("ArrayBuffer", buffer);
    constructed("SharedArrayBuffer", buffer);
    sized(ArrayBuffer.prototype, "transfer", function (length) { return length === undefined ? 0 : Number(length); });
    sized(ArrayBuffer.prototype, "transferToFixedLength", function (length) { return length === undefined ? 0 : Number(length); });
    ["Int8Array", "Uint8Array", "Uint8ClampedArray", "Int16Array", "Uint16Array", "Int32Array", "Uint32Array", "Float16Array",
        "Float32Array", "Float64Array", "BigInt64Array", "BigUint64Array"].forEach(function (name) {
        var width = globalThis[name] ? globalThis[name].BYTES_PER_ELEMENT : 0;
        constructed(name, function (length) { return typeof length === "object" ? 0 : width * Number(length); });
    });
})();

(function (navigate, timerSet) {
    var timers = [], lastTimer = 0, now = 0, listeners = {};

    function ignore() {}

    function listen(name, handler) {
        (listeners[name] = listeners[name] || []).push(handler);
    }

    function element(tag) {
        var source = "";
        var made = {
            tagName: String(tag).toUpperCase(),
            style: {},
            parentNode: null,
            get src() { return source; },
            set src(address) { source = String(address); made.load(); },
            load: function () { if (made.parentNode && source && made.tagName === "IFRAME") navigate(source); },
            setAttribute: function (name, value) { made[name] = value; },
            appendChild: function (child) { child.parentNode = made; child.load(); return child; },
            removeChild: function (child) { child.parentNode = null; return child; },
            remove: function () { made.parentNode = null; },
            addEventListener: ignore
        };
        return made;
    }

    var place = { set href(address) { navigate(String(address)); } };
    place.assign = place.replace = function (address) { place.href = address; };
    Object.defineProperty(window, "location", { get: function () { return place; }, set: place.assign });

    window.console = { log: ignore, warn: ignore, error: ignore };
    window.addEventListener = listen;
    window.document = {
        documentElement: element("html"),
        body: element("body"),
        createElement: element,
        getElementById: element,
        addEventListener: listen
    };

    window.setTimeout = function (handler, delay) {
        timers.push({ id: ++lastTimer, due: now + (delay || 0), handler: handler });
        timerSet();
        return lastTimer;
    };
    window.clearTimeout = function (id) {
        timers = timers.filter(function (timer) { return timer.id !== id; });
    };
    window.__runTimers = function (milliseconds) {
        now += milliseconds;
        var due = timers.filter(function (timer) { return timer.due <= now; });
        timers = timers.filter(function (timer) { return timer.due > now; });
        if (timers.length > 0) timerSet();
        due.forEach(function (timer) { timer.handler(); });
    };
    window.__finishLoading = function () {
        [].concat(listeners.DOMContentLoaded || [], listeners.load || [], window.onload || [])
            .forEach(function (handler) { handler({}); });
    };
})(__navigate, __timerSet);
